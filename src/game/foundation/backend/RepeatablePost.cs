using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>
/// The posts of one payment form, each with an id that the backend keeps with its outcome: a try after one that got no
/// answer, which may have been paid all the same, goes with the same id, and the backend answers it with the first
/// outcome instead of paying again. The id lasts until the backend has answered, for or against, and is new for a
/// form whose fields have changed. A backend that does not know the field ignores it.
/// </summary>
public sealed class RepeatablePost
{
    string fields = "";
    string? id;

    public async Task<BackendReply<T>> Send<T>(string path, params (string Name, object? Value)[] form)
        where T : class, new()
    {
        var reply = await Backend.ForMoney.Post<T>(path, [.. form, (Settings.PAYMENT_REQUEST_ID, IdFor(form))]);
        if (reply.IsAnswered)
            id = null;
        return reply;
    }

    public Task<BackendReply<GeneralMessageResponse>> Send(string path, params (string Name, object? Value)[] form) =>
        Send<GeneralMessageResponse>(path, form);

    string IdFor((string Name, object? Value)[] form)
    {
        var text = string.Join('&', form.Select(pair => $"{pair.Name}={BackendAddress.Escape(pair.Value)}"));
        if (id is null || text != fields)
        {
            var bytes = new byte[16];
            Phone.Current.Random.NextBytes(bytes);
            (fields, id) = (text, Convert.ToHexStringLower(bytes));
        }
        return id;
    }
}
