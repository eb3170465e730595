/*
 * Fixes the text that client and server must agree on to reach each other: the paths of the
 * backend's calls, two path roots for room records, and the name of one request field. The paths
 * have no leading slash, so whoever joins them to the root address has to supply the separator. As
 * constants they are compiled into the assemblies that use them, so after a change both client and
 * server must be rebuilt.
 */
namespace com.durnhelm.app.Model;

/// <summary>
/// The backend's paths, relative to its root address. The game's <c>Settings</c> inherits them, so that client and
/// server read one table.
/// </summary>
public abstract class Endpoints
{
    // Signing in
    public const string API_POST_SEND_OTP = "api/login-step-1";
    /// <summary>
    /// Answered with a LoginResponse, or with a LoginErrorResponse on refusal, whose message is a
    /// list; the first step reports its validation errors in a GeneralErrorResponse instead.
    /// </summary>
    public const string API_POST_LOGIN = "api/login-step-2";
    public const string API_POST_LOGOUT = "api/logout";
    public const string API_POST_RESET_PASSWORD = "api/reset-password";
    public const string API_POST_RESET_PASSWORD_OTP_VERIFY = "api/verify-otp";
    /// <summary>
    /// Begins with the whole of API_POST_RESET_PASSWORD, so paths must be compared in full: a
    /// prefix test for the shorter one would also take this call.
    /// </summary>
    public const string API_POST_RESET_PASSWORD_UPDATE = "api/reset-password-update";
    public const string API_POST_LOGIN_WITH_PASSWORD = "api/login-password";
    public const string API_POST_DELETE_USER = "api/user-delete";

    // Diamonds
    public const string API_POST_RECALL_MOVE = "api/user/undo-call";
    public const string API_POST_DIAMOND_BALANCE_CHARGE = "api/user/available-diamond";
    public const string API_GET_DIAMOND_PACKAGES = "api/diamond-package";
    public const string API_GET_DIAMOND_GATEWAY = "api/user-gateway";
    /// <summary>
    /// One of the calls that carry PAYMENT_REQUEST_ID. A retry has to send the id of the first try
    /// to get that try's outcome back, since another id names another payment.
    /// </summary>
    public const string API_POST_DIAMOND_PURCHASE = "api/user/purchase-diamond";
    public const string API_POST_DIAMOND_AVAILABILITY = "api/user/get-user-available-diamond";
    public const string API_GET_DIAMOND_CHARGES = "api/diamond-charges";

    // Matches
    public const string API_POST_CREATE_ROOM = "api/free-two-player-play";
    public const string API_POST_JOIN_ROOM = "api/free-2p-join";
    public const string API_POST_GAME_RESULT = "api/free-2p-complete";
    public const string API_POST_GAME_RESULT_4P = "api/free-4p-complete";
    /// <summary>
    /// The spelling "wining" is part of the contract, as it is in the key GameWiningTypes;
    /// correcting it on one side alone would break the call.
    /// </summary>
    public const string API_GET_GAME_WINNING_TYPE = "api/game-wining-type";
    public const string API_GET_GAME_IN_BOARD = "api/user/game-in-board";
    public const string API_POST_GAME_REQUEST = "api/user/game-request";
    public const string API_POST_GAME_START = "api/user/game-start";
    public const string API_GET_IS_BOT_ENABLED = "api/is-bot-enabled";
    public const string API_GET_UPDATE_ONLINE = "api/is-online";
    public const string API_GET_GAME_HISTORY = "api/user/my-game-history";
    /// <summary>
    /// The same path as API_POST_GAME_REQUEST_DELETE, so the path alone can't tell the two apart: a
    /// switch with a case for each would not compile, and a dictionary keyed by path can't hold
    /// both.
    /// </summary>
    public const string API_DELETE_GAME_REQUEST = "api/user/game-request-delete";
    public const string API_POST_GAME_REQUEST_DELETE = "api/user/game-request-delete";
    public const string API_GET_GAME_LIST = "api/game-list";
    public const string API_POST_REFUND = "api/user/game/refund";
    public const string API_POST_REFUND_WITH_ID = "api/user/game/refund/with-id";

    // The wallet
    public const string API_GET_PAYMENTS_LIST = "api/ecommerce/payment";
    public const string API_POST_WITHDRAW = "api/user/withdraw_balance";
    public const string API_GET_CASHBACK_OFFER = "api/cash-back-offers";
    /// <summary>
    /// Shares the api/ecommerce/ prefix with the shop's calls, so that prefix does not separate
    /// wallet from shop.
    /// </summary>
    public const string API_POST_DEPOSIT = "api/ecommerce/order-now";
    public const string API_GET_WITHDRAW_HISTORY = "api/user/withdraw_balance_list";
    public const string API_GET_TRANSACTIONS = "api/transactions";
    public const string API_GET_WITHDRAW_PAYMENT_GATEWAY = "api/withdraw-gateway";
    public const string API_GET_DEPOSIT_PAYMENT_GATEWAY = "api/deposit-gateway";

    // The shop
    public const string API_GET_PRODUCTS_LIST = "api/ecommerce/product/get_product_all";
    public const string API_POST_ADD_TO_CART = "api/ecommerce/cart/add_to_cart";
    public const string API_POST_CHECKOUT = "api/ecommerce/product/checkout";
    public const string API_GET_CART_LIST = "api/ecommerce/cart/view_cart";
    public const string API_POST_DELETE_CART = "api/ecommerce/cart/delete_cart";
    public const string API_POST_UPDATE_CART = "api/ecommerce/cart/update_cart";

    // The user and the app
    public const string API_GET_PROFILE = "api/user-profile";
    public const string API_POST_UPDATE_PROFILE = "api/user/profile-update";
    public const string API_GET_SOCIAL_MEDIA_LINKS = "api/join-and-message-links";
    public const string API_GET_APP_VERSION = "api/app-version";
    public const string API_GET_REFERRAL = "api/user/referral";
    public const string API_POST_REFERRAL = "api/user/refer-code-use";
    public const string API_GET_REFERRAL_HISTORY = "api/user/my-referral-list";
    public const string API_GET_SETTINGS = "api/setting-data";

    // Roots of the two families of room records
    public const string LUDO_BOARD_DATA = "api/ludo-board-data";
    /// <summary>
    /// Neither root is a prefix of the other, so a prefix test tells the two families apart in
    /// whichever order they are tried.
    /// </summary>
    public const string LUDO_BOARD_HOST_MIGRATION = "api/ludo-board-host-migration";

    /// <summary>
    /// The field of a deposit, a withdrawal, a diamond purchase or a checkout that names that one payment: the backend
    /// answers a repeat of the same id with its first outcome.
    /// </summary>
    public const string PAYMENT_REQUEST_ID = "request_id";
}
