using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Shows its children only while the local backend is in use, where no money is real.</summary>
public sealed class PlayMoneyNotice : Element
{
    public PlayMoneyNotice() => IsDisplayed = Deployment.Current.IsLocalBackend;
}
