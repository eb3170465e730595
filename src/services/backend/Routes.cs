using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Services;

/// <summary>Every endpoint, who may call it, and who answers.</summary>
static class Routes
{
    /// <summary>
    /// Half of a route's key, compared with the request's method case by case: "get" would match no
    /// route and be answered 404.
    /// </summary>
    const string Get = "GET", Post = "POST", Delete = "DELETE";

    public static RouteTable To(Topics topics)
    {
        // The table authenticates against the same Sessions object that the sign-in handlers use
        // to open sessions.
        var routes = new RouteTable(topics.Sessions);
        // The order of these calls does not affect lookup, but a method and path registered twice
        // makes Dictionary.Add throw, so a duplicate stops LocalBackend from being constructed.
        AddCatalogue(routes);
        AddAccounts(routes, topics);
        AddWallet(routes, topics);
        AddStore(routes, topics.Store, topics.Repeats);
        AddGames(routes, topics);
        AddHostMigration(routes, topics);
        AddCoinBoard(routes, topics);
        return routes;
    }

    static void AddCatalogue(RouteTable routes)
    {
        routes.Anonymous(Get, API_GET_APP_VERSION, _ => HouseRules.Version());
        routes.Anonymous(Get, API_GET_SETTINGS, _ => HouseRules.Settings());
        routes.Anonymous(Get, API_GET_GAME_LIST, _ => Games.List());
        // The user is ignored, yet the token is still checked: the sign-in wrapper authenticates
        // before this lambda is called.
        routes.SignedIn(Get, API_GET_GAME_WINNING_TYPE, (_, call) => Games.OffersOf(call.Number("gamelist_id")));
        routes.SignedIn(Get, API_GET_SOCIAL_MEDIA_LINKS, (_, _) => HouseRules.Links());
    }

    static void AddAccounts(RouteTable routes, Topics topics)
    {
        // A route whose handler hashes must be Staged. As Anonymous it would hold the transaction
        // during the hash, and IsSlow would report false for it.
        routes.Staged(Post, API_POST_SEND_OTP, topics.Registration.SendCode);
        routes.Staged(Post, API_POST_LOGIN, topics.Registration.SignIn);
        // The table checks no token here, so any check of the caller has to be made in Abandon.
        routes.Anonymous(Post, API_POST_DELETE_USER, topics.Registration.Abandon);
        // The next three routes are one sequence that shows the same digits twice. SendCode stores
        // a Password code, VerifyCode spends it and stores its hash anew as a PasswordChange code,
        // and Change spends that. The new row starts its own five minutes: a code sent at minute 0
        // and verified at minute 4 allows the change until minute 9.
        routes.Staged(Post, API_POST_RESET_PASSWORD, topics.Passwords.SendCode);
        routes.Staged(Post, API_POST_RESET_PASSWORD_OTP_VERIFY, topics.Passwords.VerifyCode);
        routes.Staged(Post, API_POST_RESET_PASSWORD_UPDATE, topics.Passwords.Change);
        routes.Staged(Post, API_POST_LOGIN_WITH_PASSWORD, topics.Passwords.SignIn);
        // Folder already ends in a slash, so only the star is added. A GET of avatars/ab.png
        // matches and reaches Serve with the segment ab.png, while avatars/x/ab.png matches
        // nothing, as the star stands for the last segment alone.
        routes.Anonymous(Get, Avatars.Folder + "*", topics.Avatars.Serve);
        routes.SignedIn(Post, API_POST_LOGOUT, (_, call) => topics.Sessions.LogOut(call));
        routes.SignedIn(Get, API_GET_PROFILE, (user, _) => topics.Profiles.Show(user));
        routes.SignedIn(Post, API_POST_UPDATE_PROFILE, topics.Profiles.Update);
        routes.SignedIn(Get, API_GET_REFERRAL, (user, _) => topics.Referrals.CodeOf(user));
        routes.SignedIn(Post, API_POST_REFERRAL, topics.Referrals.Use);
        routes.SignedIn(Get, API_GET_REFERRAL_HISTORY, (user, _) => topics.Referrals.HistoryOf(user));
    }

    static void AddWallet(RouteTable routes, Topics topics)
    {
        routes.SignedIn(Get, API_GET_CASHBACK_OFFER, (_, _) => Cashback.Offers());
        routes.SignedIn(Get, API_GET_DIAMOND_GATEWAY, (_, _) => Wallets.Agents());
        routes.SignedIn(Get, API_GET_PAYMENTS_LIST, (_, _) => Wallets.PaymentMethods());
        routes.SignedIn(Get, API_GET_WITHDRAW_PAYMENT_GATEWAY, (_, _) => Wallets.WithdrawMethods());
        // Kept is called once, at registration, and the handler it returns is what the table
        // stores. Registering Request directly would bypass Repeats.
        routes.SignedIn(Post, API_POST_DEPOSIT, topics.Repeats.Kept(topics.Deposits.Request));
        routes.SignedIn(Post, API_POST_WITHDRAW, topics.Repeats.Kept(topics.Withdrawals.Request));
        routes.SignedIn(Get, API_GET_TRANSACTIONS, (user, _) => topics.History.Of(user));
        routes.SignedIn(Get, API_GET_DIAMOND_PACKAGES, (_, _) => Diamonds.List());
        routes.SignedIn(Post, API_POST_DIAMOND_PURCHASE, topics.Repeats.Kept(topics.Diamonds.Purchase));
    }

    static void AddStore(RouteTable routes, Store store, Repeats repeats)
    {
        routes.SignedIn(Get, API_GET_PRODUCTS_LIST, (_, _) => CoinPack.List());
        routes.SignedIn(Get, API_GET_CART_LIST, (user, _) => store.CartOf(user));
        routes.SignedIn(Post, API_POST_ADD_TO_CART, store.Add);
        routes.SignedIn(Post, API_POST_UPDATE_CART, store.Update);
        routes.SignedIn(Post, API_POST_DELETE_CART, store.Remove);
        // Of the store's routes only the checkout goes through Repeats; the cart changes above
        // reach the store directly.
        routes.SignedIn(Post, API_POST_CHECKOUT, repeats.Kept(store.CheckOut));
    }

    static void AddGames(RouteTable routes, Topics topics)
    {
        routes.SignedIn(Post, API_POST_GAME_REQUEST, topics.Matchmaking.Request);
        routes.SignedIn(Post, API_POST_GAME_REQUEST_DELETE, topics.Matchmaking.Withdraw);
        // Same handler as the line above. The method is part of the key, so the two routes would
        // not collide even on one path.
        routes.SignedIn(Delete, API_DELETE_GAME_REQUEST, topics.Matchmaking.Withdraw);
        routes.SignedIn(Get, API_GET_GAME_IN_BOARD, (user, _) => topics.Matchmaking.Poll(user));
        routes.SignedIn(Post, API_POST_GAME_START, topics.PaidGames.Start);
        routes.SignedIn(Post, API_POST_GAME_RESULT, topics.GameResults.PostForTwo);
        routes.SignedIn(Post, API_POST_GAME_RESULT_4P, topics.GameResults.PostForFour);
        routes.SignedIn(Get, API_GET_GAME_HISTORY, (user, _) => topics.GameResults.HistoryOf(user));
        routes.SignedIn(Post, API_POST_REFUND_WITH_ID, topics.GameRefunds.Request);
        routes.SignedIn(Get, API_GET_DIAMOND_CHARGES, (_, _) => Rerolls.PriceList());
        routes.SignedIn(Post, API_POST_DIAMOND_AVAILABILITY, topics.Rerolls.Availability);
        routes.SignedIn(Post, API_POST_RECALL_MOVE, topics.Rerolls.Charge);
    }

    static void AddCoinBoard(RouteTable routes, Topics topics)
    {
        routes.SignedIn(Get, API_GET_UPDATE_ONLINE, (user, _) => topics.Profiles.Ping(user));
        routes.SignedIn(Post, API_POST_DIAMOND_BALANCE_CHARGE, topics.Rerolls.Balance);
        routes.SignedIn(Post, API_POST_CREATE_ROOM, topics.PrivateRooms.Create);
        routes.SignedIn(Post, API_POST_JOIN_ROOM, topics.PrivateRooms.Join);
        routes.SignedIn(Post, LUDO_BOARD_DATA + "/create", topics.BoardMirrors.Create);
        routes.SignedIn(Post, LUDO_BOARD_DATA + "/update", topics.BoardMirrors.Update);
        // Only GET has this pattern, so it takes nothing from the two POST routes: a GET ending in
        // /create would come here, with "create" as its segment.
        routes.SignedIn(Get, LUDO_BOARD_DATA + "/*", topics.BoardMirrors.Show);
    }

    static void AddHostMigration(RouteTable routes, Topics topics)
    {
        routes.SignedIn(Post, LUDO_BOARD_HOST_MIGRATION + "/create", topics.HostRecords.Create);
        routes.SignedIn(Post, LUDO_BOARD_HOST_MIGRATION + "/store", topics.HostRecords.StoreRoom);
        routes.SignedIn(Post, LUDO_BOARD_HOST_MIGRATION + "/store-host-player", topics.HostRecords.StoreHost);
        routes.SignedIn(Get, LUDO_BOARD_HOST_MIGRATION + "/*", topics.HostRecords.Show);
        routes.SignedIn(Post, LUDO_BOARD_HOST_MIGRATION + "/leave-player", topics.Leavers.Report);
        // Does not clash with the shorter pattern above, since only the last segment is replaced
        // in the lookup. A GET ending in /leave-player/42 comes here with the segment 42, and one
        // ending in /42 goes to Show.
        routes.SignedIn(Get, LUDO_BOARD_HOST_MIGRATION + "/leave-player/*", topics.Leavers.List);
    }
}
