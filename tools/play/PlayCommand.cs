/*
 * Plays one paid match from the command line. Create declares the options and checks number and
 * speed before a phone exists; Run then opens a phone on the data folder's services and hands it
 * to a Visit. The exit code is 0 after a whole visit and 1 for a refused argument, a timeout or a
 * broken match.
 */
using System.CommandLine;
using Ombrevale.Services;

namespace Ombrevale.Tools;

static class PlayCommand
{
    public static Command Create()
    {
        var data = new Option<string>("--data") { HelpName = "DIR", Required = true };
        var mobile = new Option<string>("--mobile") { Description = "Registered if it is new.", Required = true };
        var kind = new Option<string>("--kind") { Description = "Such as Play2pQuickButton.", Required = true };
        var offer = new Option<int>("--offer") { Description = "The offer's row; 0 is the cheapest." };
        // Without the factory a missing option would read as 0, which the check below refuses.
        var speed = new Option<double>("--speed")
        {
            Description = "How many times faster than the wall the phone's clocks run during the match.",
            DefaultValueFactory = _ => 1,
        };
        var coin = new Option<bool>("--coin") { Description = "On the coin board, not the online board." };
        var command = new Command("play", "Plays one paid match on a data folder's services, without a window.")
        {
            data, mobile, kind, offer, speed, coin,
        };
        command.SetAction(line =>
        {
            if (MobileNumber.Parse(line.GetRequiredValue(mobile)) is not { } number)
                return Fail("--mobile takes a number such as 01712345678.");
            // The pattern refuses NaN too. WallPace divides by this: at speed 4, a hurried 20 ms
            // frame costs 5 ms.
            if (line.GetValue(speed) is not > 0)
                return Fail("--speed takes a number above 0.");
            return Run(line.GetRequiredValue(data), visit =>
            {
                // Signing in ends on the home scene, where Play waits for the kind's button.
                visit.SignIn(number);
                visit.Play(
                    line.GetRequiredValue(kind), line.GetValue(offer), line.GetValue(speed), line.GetValue(coin));
            });
        });
        return command;
    }

    static int Run(string dataFolder, Action<Visit> steps)
    {
        // Not disposed of, which would end the services under the other players. They stop by themselves when idle.
        var live = new LiveWorld(dataFolder, seed: Random.Shared.Next());
        var phone = live.NewPhone(Game.Scenes.First);
        try
        {
            steps(new Visit(phone, Console.Out));
            return 0;
        }
        catch (Exception fault) when (fault is TimeoutException or BrokenMatchException)
        {
            // The screen is read here, while the phone is still open.
            return Fail($"{fault.Message}\n{phone.Scene} shows: {string.Join(" | ", phone.Texts())}");
        }
        finally
        {
            // Logged errors are printed after a success too, and leave the exit code alone.
            foreach (var error in phone.Log.Errors)
                Console.Error.WriteLine($"logged error: {error}");
            LiveWorld.Close(phone);
        }
    }

    static int Fail(string reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }
}
