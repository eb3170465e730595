/*
 * Disables the resend button for RESEND_OTP_TIME seconds, showing the time left, then enables it
 * with its plain text.
 */
namespace com.durnhelm.app;

/// <summary>Counts down on a resend button, which can't be pressed meanwhile.</summary>
sealed class ResendCountdown(Component owner, Button button)
{
    Routine? running;

    public void Restart()
    {
        // Without this, an earlier countdown would go on writing to the same button and enable it
        // too soon.
        running?.Stop();
        running = owner.StartCoroutine(CountDown);
    }

    async Task CountDown()
    {
        button.IsEnabled = false;
        Show(LoginMenuUI.RESEND_OTP_TIME);
        for (var count = LoginMenuUI.RESEND_OTP_TIME; count > 0; count--)
        {
            await Wait.Seconds(1);
            Show(count);
        }
        button.IsEnabled = true;
        button.Text = "Resend OTP";
    }

    void Show(int count) => button.Text = $"Resend OTP in {count}s";
}
