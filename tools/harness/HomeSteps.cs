using System.Text;
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

/// <summary>Short cuts for the tests and screenshots of the home screen.</summary>
public static class HomeSteps
{
    /// <summary>Opens a page, with or without a door to it, and lets its downloads finish.</summary>
    public static TestPhone OpenPage(this TestPhone phone, HomeUiPages page, HomeTab tab = HomeTab.Home) =>
        phone.Run(() => HomeUI.Instance!.openPage(tab, page)).Settle();

    /// <summary>One endpoint gives this reply from now on; the others answer as before.</summary>
    public static TestPhone AnswerWith(this TestPhone phone, string path, string body, int status = 200) =>
        phone.AnswerWith(path, HttpReply.Answered(status, Encoding.UTF8.GetBytes(body)));

    public static TestPhone AnswerWith(this TestPhone phone, string path, HttpReply reply)
    {
        var others = phone.Device.Answer;
        phone.Device.Answer = call => IsTo(path, call) ? reply : others(call);
        return phone;
    }

    /// <summary>Opens the store and lists its products, which opening alone does not.</summary>
    public static TestPhone OpenStore(this TestPhone phone) => phone.OpenPage(HomeUiPages.AddCoins, HomeTab.AddCoins)
        .Run(() => new ProductsPage(HomeUI.Instance!, new Cart()).Reload()).Settle();

    public static List<HttpCall> RequestsTo(this TestPhone phone, string path) =>
        phone.Device.Requests.FindAll(call => IsTo(path, call));

    static bool IsTo(string path, HttpCall call) => call.Address.AbsolutePath == $"/{path}";
}
