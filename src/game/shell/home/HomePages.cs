namespace com.durnhelm.app;

/// <summary>Every page of the home screen, each of which binds its own buttons and its opening action.</summary>
static class HomePages
{
    public static void Bind(HomeUI home)
    {
        new ReferralHistoryPage(home).Bind();
    }
}
