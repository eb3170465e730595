using Ombrevale.Desktop;

namespace Ombrevale.Tests;

public sealed class TextInboxTests : IDisposable
{
    readonly TemporaryFolder data = new();
    readonly ServicesFolder folder;
    readonly TextInbox inbox;
    readonly TestPhone phone = new World().NewPhone();
    int received;

    public TextInboxTests()
    {
        folder = new ServicesFolder(data.Path);
        Directory.CreateDirectory(folder.Root);
        inbox = new TextInbox(folder);
    }

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_code_stays_while_the_sign_in_screen_wants_it_and_no_longer()
    {
        const string first = "SMS to 01700000001\nCode 123456", second = "SMS to 01700000001\nCode 654321";
        phone.Load("LoginScene").Settle();
        Receive("Code 123456");
        Assert.Contains(first, phone.Wait(15).Texts());
        phone.Load("BlankScene");
        Assert.DoesNotContain(first, phone.Texts());

        Receive("Code 654321");
        Assert.Contains(second, phone.Texts());
        Assert.DoesNotContain(second, phone.Wait(3).Texts());
    }

    void Receive(string text)
    {
        folder.Outbox = [.. folder.Outbox, new(DateTimeOffset.Now, "01700000001", text)];
        // The inbox looks for a newer file, and two writes can fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(folder.PathOf("outbox.json"), DateTime.UtcNow.AddMinutes(++received));
        phone.Run(() => inbox.ShowNew(phone.Phone));
    }
}
