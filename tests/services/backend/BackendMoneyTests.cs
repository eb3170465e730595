/*
 * Follows money through the backend: deposits, withdrawals, spending, diamonds, the cart and the
 * history. Most tests register a player, post forms, move the world's clock past
 * Payments.PendingTime so that pending payments settle, and compare balances and history rows as
 * text. A new account starts with a welcome bonus of 500 coins, which the expected sums include.
 * Where no endpoint offers the step, a test reaches the ledger or the database through Server.Run.
 */
using com.durnhelm.app.Model;
using Microsoft.Data.Sqlite;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendMoneyTests : BackendBench
{
    [Fact]
    public void A_deposit_is_pending_and_then_credited_once_with_its_cashback()
    {
        var token = Register();
        Assert.Equal(200, Deposit(token, "1000.10", "ABC123"));
        // The deposit is listed with status 0 but not yet credited, so only the welcome bonus
        // counts.
        Assert.Equal("500", Profile(token).paid_coin);
        Assert.Contains("Deposit Credit 1000.10 0", History(token));

        world.Wait(Payments.PendingTime.TotalSeconds);
        Server.Tick();

        // 500 of welcome bonus + 1000.10 deposited + 30 of cashback = 1530.10. The cashback is a
        // row of its own, newer than the deposit and so listed above it.
        Assert.Equal("1530.10", Profile(token).paid_coin);
        Assert.Equal(
            ["Cashback Credit 30 1", "Deposit Credit 1000.10 1", "Welcome bonus Credit 500 1"], History(token));
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void A_transaction_id_counts_once_for_everyone()
    {
        var (first, second) = (Register(), Register("01912345678"));

        // Case and outer spaces make no new id, and an id is taken as soon as a deposit is
        // accepted, while it is still pending. It is taken for other users too, so the third call
        // fails although its sender never used it.
        Assert.Equal(
            [200, 422, 422],
            [Deposit(first, "100", "ABC123"), Deposit(first, "100", "abc123"), Deposit(second, "100", " ABC123 ")]);
        Assert.Equal(["Welcome bonus Credit 500 1"], History(second));
    }

    [Theory]
    [InlineData("TXAMT006", "TXAMT00\uFF16")]
    [InlineData("TXAMT006", "\uFF54\uFF58\uFF41\uFF4D\uFF54\uFF10\uFF10\uFF16")]
    [InlineData("TXAMT\u00C9006", "txamt\u00E9006")]
    [InlineData("TXAMT006", "TXAMT\u200B006")]
    [InlineData("\u03A3\u03A3-TX-006", "\u03C3\u03C2-tx-006")]
    public void A_transaction_id_in_another_width_or_case_is_the_same_id(string first, string retyped)
    {
        var token = Register();
        // Without composition an accent typed apart could pass for a new id, so it is refused.
        Assert.Equal(422, Deposit(token, "100", "TXAMTE\u0301006"));

        Assert.Equal([200, 422], [Deposit(token, "100", first), Deposit(token, "100", retyped)]);
        // Ids are matched in a common form, but the history shows the id as it was first typed.
        Assert.Contains(Get<TransactionHistories>(API_GET_TRANSACTIONS, token).transactions!, row => row.trx_id == first);
        world.Wait(Payments.PendingTime.TotalSeconds);
        // 500 + 100 once; 700 would mean that the retyped id had been credited as well.
        Assert.Equal("600", Profile(token).paid_coin);
    }

    [Fact]
    public void Amounts_outside_the_limits_or_finer_than_a_paisa_are_refused()
    {
        // The winnings exceed every amount that parses close to the limits, so 25000.01 is refused
        // for its size and not for lack of money.
        var token = Register(winnings: 30_000);

        Assert.All(new[] { "", "0", "-200", "49.99", "25000.01", "200.001", "NaN", "1e40", "1e27", "2,00" }, amount =>
            Assert.Equal((422, 422), (Deposit(token, amount, "ABC123"), Withdraw(token, amount))));
        // The two limits differ at the bottom: a withdrawal starts at 100, a deposit at 50.
        // Together the two accepted ones take 25100 of the 30000.
        Assert.Equal([422, 200, 200], [Withdraw(token, "99.99"), Withdraw(token, "100"), Withdraw(token, "25000")]);
    }

    [Fact]
    public async Task Parallel_withdrawals_take_winnings_only_and_cannot_overdraw()
    {
        // Only three withdrawals of 100 fit into 350.25, leaving 50.25. The 500 coins would pay
        // for five more, so a fourth success would show either a race or coins being paid out.
        var token = Register(winnings: 350.25m);

        var statuses = await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => Task.Run(() => Withdraw(token, "100"))));

        Assert.Equal(3, statuses.Count(status => status == 200));
        // An accepted withdrawal is listed at once with status 0, and the same row turns to 1 when
        // the pending time is over.
        Assert.Equal(3, History(token).Count(row => row == "Withdraw Debit 100 0"));
        world.Wait(Payments.PendingTime.TotalSeconds);
        Assert.Equal(3, History(token).Count(row => row == "Withdraw Debit 100 1"));
        Assert.Equal(("500", "50.25"), (Profile(token).paid_coin, Profile(token).win_balance));
    }

    [Fact]
    public void Spending_takes_coins_first_and_a_refund_returns_each_share_once()
    {
        var token = Register(winnings: 200);
        var id = Profile(token).id;

        // 600 is taken as 500 coins and 100 of the 200 winnings. The returned value identifies the
        // spending for the refund.
        var fee = Server.Run(topics => topics.Ledger.Spend(id, "Entry fee", 600));
        Assert.Equal(("0", "100"), (Profile(token).paid_coin, Profile(token).win_balance));
        // One paisa more than the 100 that is left, so the whole spending is refused.
        Assert.Throws<Refusal>(() => Server.Run(topics => topics.Ledger.Spend(id, "Entry fee", 100.01m)));

        Assert.True(Server.Run(topics => topics.Ledger.Refund(fee)));
        // The second refund reports false instead of throwing, and the balances below show that it
        // moved nothing.
        Assert.False(Server.Run(topics => topics.Ledger.Refund(fee)));
        Assert.Equal(("500", "200"), (Profile(token).paid_coin, Profile(token).win_balance));
        Assert.True(world.IsLedgerBalanced);
    }

    [Theory]
    [InlineData("UPDATE postings SET amount = 1")]
    [InlineData("DELETE FROM postings")]
    [InlineData("UPDATE operations SET purpose = ''")]
    [InlineData("DELETE FROM operations WHERE id = 2")]
    [InlineData("INSERT INTO postings VALUES (2, 1, 0, -50001)")]
    public void The_database_itself_refuses_to_rewrite_or_overdraw_the_ledger(string sql)
    {
        // The welcome bonus puts rows into the ledger; on empty tables an UPDATE or DELETE would
        // touch nothing, and there would be nothing to refuse.
        Register();

        // The statement skips the ledger's own checks, so the refusal has to come from the
        // database, as a SqliteException.
        Assert.Throws<SqliteException>(() => Server.Run(topics => topics.Database.Execute(sql)));
    }

    [Fact]
    public void Diamonds_arrive_only_when_they_are_paid_for()
    {
        var token = Register();
        int Buy(string quantity) => PostAs(token, API_POST_DIAMOND_PURCHASE, ("package_id", "3"), ("qty", quantity));

        // Six would cost 600 of the 500 coins. 2147483647 is the largest int, so price times
        // quantity would overflow in 32 bits.
        Assert.Equal([422, 422, 422, 200], [Buy("6"), Buy("-1"), Buy("2147483647"), Buy("2")]);
        // Two packages at 100 coins leave 300. The 150 diamonds are the 20 of a new account and 65
        // from each package.
        Assert.Equal(("300", 150f), (Profile(token).paid_coin, Profile(token).diamond_balance));
    }

    [Fact]
    public void A_cart_is_its_owners_alone_and_checks_out_once()
    {
        var (owner, other) = (Register(), Register("01912345678"));
        int CheckOut(string id) => PostAs(owner, API_POST_CHECKOUT, ("payment_id", "9"), ("transaction_number", id));
        PostAs(owner, API_POST_ADD_TO_CART, ("product_id", "1"), ("quantity", "1"));
        PostAs(owner, API_POST_ADD_TO_CART, ("product_id", "1"), ("quantity", "1"));
        // Adding the same product again raises the quantity of its row instead of making a second
        // one.
        var item = Assert.Single(Get<CartListResponse>(API_GET_CART_LIST, owner).data!);
        var entry = ("cart_id", $"{item.id}");

        Assert.Equal("2", item.quantity);
        // Another user's item is answered like one that does not exist, so the reply does not tell
        // that the id is in use.
        Assert.Equal(404, PostAs(other, API_POST_DELETE_CART, entry));
        Assert.Equal(404, PostAs(other, API_POST_UPDATE_CART, entry, ("quantity", "9")));
        Assert.Equal(200, PostAs(owner, API_POST_UPDATE_CART, entry, ("quantity", "3")));
        // An id of five characters is refused and leaves the cart full; ORDER-1 empties it, so
        // ORDER-2 finds nothing to buy.
        Assert.Equal([422, 200, 422], [CheckOut("short"), CheckOut("ORDER-1"), CheckOut("ORDER-2")]);
        world.Wait(Payments.PendingTime.TotalSeconds);
        // Three packs at 100 on top of the welcome bonus; the update set the quantity to 3 and did
        // not add to the 2.
        Assert.Equal("800", Profile(owner).paid_coin);
    }

    [Fact]
    public void A_checkout_keeps_to_the_limits_of_a_deposit()
    {
        var token = Register();
        BackendResponse CheckOut(string id) =>
            Send("POST", API_POST_CHECKOUT, token, ("payment_id", "9"), ("transaction_number", id));
        // Empties the cart before filling it, since adding to a pack that is already there would
        // sum the quantities.
        void Fill(params (string Pack, int Quantity)[] cart)
        {
            foreach (var item in Get<CartListResponse>(API_GET_CART_LIST, token).data!)
                PostAs(token, API_POST_DELETE_CART, ("cart_id", $"{item.id}"));
            foreach (var (pack, quantity) in cart)
                PostAs(token, API_POST_ADD_TO_CART, ("product_id", pack), ("quantity", $"{quantity}"));
        }

        // The packs cost 100, 250 and 1000, so 99 of each come to 99 × 1350 = 133650, the total
        // that the message has to name.
        Fill(("1", 99), ("2", 99), ("3", 99));
        var refusal = CheckOut("ORDER-1");
        // A refused checkout keeps the cart: its three rows are still there.
        Assert.Equal((422, 3), (refusal.Status, Get<CartListResponse>(API_GET_CART_LIST, token).data!.Count));
        Assert.Contains("133650 BDT", Read<GeneralMessageResponse>(refusal).message);
        // 25 × 1000 + 100 = 25100, just above the limit of 25000; without the small pack the cart
        // meets it exactly and passes.
        Fill(("3", 25), ("1", 1));
        Assert.Equal(422, CheckOut("ORDER-2").Status);
        Fill(("3", 25));
        Assert.Equal(200, CheckOut("ORDER-3").Status);

        world.Wait(Payments.PendingTime.TotalSeconds);
        // 500 + 25000, with no cashback for a store order.
        Assert.Equal("25500", Profile(token).paid_coin);
        Assert.Contains("Store order Credit 25000 1", History(token));
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void Every_prize_beats_its_fee_and_the_prizes_stay_below_the_pot() => Assert.All(Games.Offers, offer =>
    {
        Assert.True(offer.Prize > offer.Fee);
        // With each seat paid for, the fees have to exceed what all winners receive together.
        Assert.True(offer.Prize * offer.Game.Winners < offer.Fee * offer.Game.Seats);
        // An offer may allow the computer only if its game has two seats or is a coin board
        // without teams.
        Assert.True(offer.Game is { Seats: 2 } or { IsCoinBoard: true, IsTeam: false } || !offer.AllowsComputer);
    });

    [Theory]
    [InlineData("50", "9", 200, "550")]
    [InlineData("25000", "10", 200, "25750")]
    [InlineData("100", "3", 422, "500")]
    public void A_deposit_may_be_the_least_or_the_most_and_comes_only_from_a_listed_wallet(
        string amount, string wallet, int status, string coins)
    {
        var token = Register();

        var reply = PostAs(token, API_POST_DEPOSIT,
            ("amount", amount), ("payment_id", wallet), ("transaction_number", "ABC123"));

        world.Wait(Payments.PendingTime.TotalSeconds);
        // The deposit of 25000 ends at 25750 because 250 of cashback joins the 500 of welcome
        // bonus; 50 brings none. An unlisted wallet leaves the 500 as they were.
        Assert.Equal((status, coins), (reply, Profile(token).paid_coin));
    }

    [Theory]
    [InlineData(100, "100", "9", 200, "0")]
    [InlineData(100, "100.01", "9", 422, "100")]
    [InlineData(500, "100", "10", 200, "400")]
    [InlineData(500, "100", "3", 422, "500")]
    [InlineData(500, "100", "", 422, "500")]
    public void A_withdrawal_may_take_all_the_winnings_and_goes_only_to_a_listed_wallet(
        decimal winnings, string amount, string wallet, int status, string left)
    {
        var token = Register(winnings: winnings);

        var reply = PostAs(token, API_POST_WITHDRAW,
            ("withdraw_balance", amount), ("mobile_account_number", Mobile), ("mobile_account_type", wallet));

        // Read without waiting: an accepted withdrawal lowers the winnings at once, while a
        // refused one leaves them whole.
        Assert.Equal((status, left), (reply, Profile(token).win_balance));
    }

    [Fact]
    public void A_debit_in_the_history_shows_its_transaction_id_and_no_charge()
    {
        var token = Register(winnings: 300);
        var id = Profile(token).id;
        Withdraw(token, "100");
        // The withdrawal left 200 winnings, so this takes all 500 coins and 100 winnings, yet it
        // makes a single row in the history.
        Server.Run(topics => topics.Ledger.Spend(id, "Entry fee", 600));

        var debits = Get<TransactionHistories>(API_GET_TRANSACTIONS, token).transactions!
            .Where(row => row.trx_type == "Debit").ToList();

        Assert.Equal(["Entry fee", "Withdraw"], debits.Select(row => row.trx_name));
        // The newest row comes first, so index 1 is the withdrawal.
        Assert.StartsWith("PLAY", debits[1].trx_id);
        Assert.All(debits, row => Assert.Equal(("0", row.trx_id), (row.trx_charge, row.withdraw_trx_id)));
    }

    [Theory]
    [InlineData("ABCDE", 422)]
    [InlineData("ABCDEF", 200)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKL", 200)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLM", 422)]
    [InlineData("ABC\u0007DEF", 422)]
    [InlineData("ABC\nDEF", 422)]
    public void A_transaction_id_has_six_to_sixty_four_printable_characters(string transactionId, int status)
    {
        var token = Register();

        // The letters-only ids have 5, 6, 64 and 65 characters, one on each side of both limits.
        // The two with a control character have seven, so their length cannot be the reason for
        // the refusal.
        Assert.Equal(status, Deposit(token, "100", transactionId));

        world.Wait(Payments.PendingTime.TotalSeconds);
        Assert.Equal(status == 200 ? "600" : "500", Profile(token).paid_coin);
    }

    [Fact]
    public void Each_listed_diamond_package_gives_its_diamonds_for_its_price()
    {
        // The 500 coins alone would not pay for all the packages; the winnings cover the rest.
        var token = Register(winnings: 10_000);
        var packages = Get<DiamondPackageResponse>(API_GET_DIAMOND_PACKAGES, token).diamond_packages!;
        DiamondPurchaseReponse Buy(int package, int quantity) => Read<DiamondPurchaseReponse>(Send("POST",
            API_POST_DIAMOND_PURCHASE, token, ("package_id", $"{package}"), ("qty", $"{quantity}")));

        Assert.Equal(6, packages.Count);
        foreach (var package in packages)
        {
            var (spendable, diamonds) = (Spendable(token), Profile(token).diamond_balance);

            var reply = Buy(package.id, quantity: 1);

            Assert.Equal((true, decimal.Parse(package.price!)), (reply.status, (decimal)reply.data!.total));
            // Compares the sum of both purses, because a purchase may begin in the coins and end
            // in the winnings.
            Assert.Equal(spendable - decimal.Parse(package.price!), Spendable(token));
            Assert.Equal(diamonds + float.Parse(package.total_diamond!), Profile(token).diamond_balance);
        }
        var held = Profile(token).diamond_balance;
        // A single purchase holds at most 100 packages. 100 of the first cost 100 × 20 = 2000 and
        // bring 100 × 10 = 1000 diamonds; the 101 add nothing.
        Assert.Equal((true, false), (Buy(1, quantity: 100).status, Buy(1, quantity: 101).status));
        Assert.Equal(held + 1000, Profile(token).diamond_balance);
        Assert.Contains("Diamond purchase Debit 2000 1", History(token));
    }

    [Fact]
    public void A_cart_holds_one_to_ninety_nine_of_a_pack()
    {
        var token = Register();
        int Add(string quantity) =>
            PostAs(token, API_POST_ADD_TO_CART, ("product_id", "1"), ("quantity", quantity));
        int Update(string quantity) => PostAs(token, API_POST_UPDATE_CART,
            ("cart_id", $"{Get<CartListResponse>(API_GET_CART_LIST, token).data![0].id}"), ("quantity", quantity));

        // The limit applies to the row's total: 98 + 2 is refused and leaves 98, and then 98 + 1
        // reaches 99.
        Assert.Equal([422, 422, 422, 200, 422, 200], [Add("0"), Add("-1"), Add("100"), Add("98"), Add("2"), Add("1")]);
        Assert.Equal([422, 422], [Update("100"), Update("-1")]);

        Assert.Equal("99", Assert.Single(Get<CartListResponse>(API_GET_CART_LIST, token).data!).quantity);
    }

    [Fact]
    public void The_ledger_refuses_a_fraction_of_a_paisa_a_negative_spending_and_the_refund_of_nothing()
    {
        var token = Register();
        var id = Profile(token).id;

        Assert.Throws<ArgumentException>(() =>
            Server.Run(topics => topics.Ledger.Post(id, "Prize", (Purse.Winnings, 10.005m))));
        // A negative spending would otherwise add money to the account.
        Assert.Throws<ArgumentOutOfRangeException>(() => Server.Run(topics => topics.Ledger.Spend(id, "Fee", -100)));
        Assert.Throws<InvalidOperationException>(() => Server.Run(topics => topics.Ledger.Refund(999)));

        // Each call threw inside Server.Run, and neither a balance nor the history shows a trace
        // of it.
        Assert.Equal(("500", "0"), (Profile(token).paid_coin, Profile(token).win_balance));
        Assert.Equal(["Welcome bonus Credit 500 1"], History(token));
    }

    [Theory]
    [InlineData(API_POST_DEPOSIT, "amount=100&payment_id=9&transaction_number=TX-REPEAT", "Deposit Credit 100 1")]
    [InlineData(API_POST_WITHDRAW, "withdraw_balance=100&mobile_account_number=01712345678&mobile_account_type=9",
        "Withdraw Debit 100 1")]
    [InlineData(API_POST_DIAMOND_PURCHASE, "package_id=1&qty=1", "Diamond purchase Debit 20 1")]
    [InlineData(API_POST_CHECKOUT, "payment_id=9&transaction_number=TX-REPEAT", "Store order Credit 100 1")]
    public void A_payment_sent_again_with_its_request_id_is_answered_as_the_first_time_and_paid_once(
        string path, string form, string paid)
    {
        var token = Register(winnings: 500);
        // Only the checkout needs the cart; the other paths ignore it.
        PostAs(token, API_POST_ADD_TO_CART, ("product_id", "1"), ("quantity", "1"));
        world.Wait(1);
        (string, string)[] fields =
        [
            .. form.Split('&').Select(field => (field.Split('=')[0], field.Split('=')[1])),
            (PAYMENT_REQUEST_ID, "P1"),
        ];

        // The repeat sends its fields in reverse order, so it has to be recognised by their
        // content. Handled as new, it would fail for a deposit, whose transaction id is taken, and
        // for a checkout, whose cart is empty by then.
        var (first, again) = (Send("POST", path, token, fields), Send("POST", path, token, [.. fields.Reverse()]));
        Assert.Equal((200, TextOf(first)), (again.Status, TextOf(again)));
        world.Wait(Payments.PendingTime.TotalSeconds);
        Assert.Equal([paid, "Prize Credit 500 1", "Welcome bonus Credit 500 1"], History(token));
        Assert.True(world.IsLedgerBalanced);
    }

    [Fact]
    public void A_request_id_names_one_payment_of_one_user_and_only_once_it_has_been_paid()
    {
        var (owner, other) = (Register(), Register("01912345678"));
        // A null id leaves the field out of the form altogether, which is not the same as sending
        // it empty.
        int Buy(string token, string package, string? id = "P1") => PostAs(token, API_POST_DIAMOND_PURCHASE,
            [("package_id", package), ("qty", "1"), .. id is null ? [] : new[] { (PAYMENT_REQUEST_ID, id) }]);

        // Another package under the same id is no repeat, and a refusal is no outcome to repeat.
        Assert.Equal([422, 200, 200, 409], [Buy(owner, "6"), Buy(owner, "1"), Buy(owner, "1"), Buy(owner, "2")]);
        // The other user may use P1 too, since ids are kept apart by user; one of 65 characters is
        // refused.
        Assert.Equal((200, 422), (Buy(other, "1"), Buy(other, "1", new string('x', 65))));
        // Without an id, as from a phone of before, each purchase is paid.
        Assert.Equal([200, 200], [Buy(other, "1", id: null), Buy(other, "1", id: null)]);

        // Both began with 20 diamonds and 500 coins. The owner paid once for 10 diamonds at 20
        // coins, the other three times.
        Assert.Equal((30f, 50f), (Profile(owner).diamond_balance, Profile(other).diamond_balance));
        Assert.Equal(("480", "440"), (Profile(owner).paid_coin, Profile(other).paid_coin));
    }

    decimal Spendable(string token) =>
        decimal.Parse(Profile(token).paid_coin!) + decimal.Parse(Profile(token).win_balance!);

    /// <summary>
    /// Turns each row into "name type amount status", in the order of the server's reply, newest
    /// first. Status 0 is pending and 1 is settled.
    /// </summary>
    List<string> History(string token) => Get<TransactionHistories>(API_GET_TRANSACTIONS, token).transactions!
        .ConvertAll(row => $"{row.trx_name} {row.trx_type} {row.trx_amount} {row.status}");
}
