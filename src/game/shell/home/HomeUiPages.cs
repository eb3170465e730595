namespace com.durnhelm.app.Model;

/// <summary>In the order of the page roots in the home document.</summary>
public enum HomeUiPages
{
    Home,
    AddCoins,
    History,
    Referrals,
    Settings,
    PlayRequest,
    EditProfile,
    Cart,
    AddCoinPaymentChooser,
    AddCoinPayment,
    Withdraw,
    ProfileView,
    AddCoinsV2,
    AddCoinsV2Payment,
    Wallet,
    GameHistory,
    ReferralHistory,
    AddCoinsV3PaymentChooser,
    AddCoinsV3PaymentSubmit,
    DiamondShop,
    DiamondPurchase,
}
