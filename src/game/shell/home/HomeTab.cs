namespace com.durnhelm.app.Model;

/// <summary>The tabs, each numbered as the page of the same name.</summary>
public enum HomeTab { Home, AddCoins, History, Referrals, Settings, Wallet = HomeUiPages.Wallet }
