using System.Numerics;
using System.Runtime.ExceptionServices;
using Ombrevale.Game;

namespace Ombrevale.Tools;

/// <summary>
/// A phone in a user's hands. Taps go through real hit-testing, so what is hidden, covered or disabled can't be
/// tapped; an exception anywhere in the game is thrown from the call that let it happen.
/// </summary>
public sealed class TestPhone(World world, HeadlessDevice device, Application? application)
{
    const string BlankScene = "BlankScene";

    Exception? fault;
    TimeSpan missed;

    public World World => world;

    public HeadlessDevice Device => device;

    public Phone Phone { get; private set; } = null!;

    public Deployment Deployment { get; set; } = Deployment.Local with { DeleteAuthKey = world.AccessCode };

    public bool IsOn { get; private set; }

    public RecordedLog Log { get; } = [];

    /// <summary>The native toasts shown so far.</summary>
    public List<string> Toasts { get; } = [];

    public int Vibrations { get; private set; }

    public string Scene => Phone.Scene.Name;

    /// <summary>Starts the application anew on the same device, with what it stored.</summary>
    public TestPhone Restart(string? scene = null)
    {
        SwitchOff();
        var game = application ?? Scenes.Application;
        var scenes = new Dictionary<string, Action<Scene>>(game.Scenes) { [BlankScene] = _ => { } };
        Phone = new Phone(game with { Scenes = scenes }, device, new Random(world.Random.Next()), Log);
        Phone.Faulted += exception => fault ??= exception;
        Phone.SystemUI.ToastShown += Toasts.Add;
        Phone.SystemUI.Vibrated += () => Vibrations++;
        GameStart.Launch(Phone, Deployment, scene ?? BlankScene);
        device.Link?.Attend(Phone);
        IsOn = true;
        Frame(TimeSpan.Zero);
        return this;
    }

    public void SwitchOff()
    {
        if (IsOn)
            Phone.Dispose();
        IsOn = false;
    }

    /// <summary>Goes off as with a flat battery: nothing more reaches the relay, not even a goodbye.</summary>
    public void Vanish()
    {
        device.DropRelayLinks(silently: true);
        SwitchOff();
    }

    public TestPhone Run(Action action)
    {
        Phone.Run(action);
        return Checked();
    }

    public T Read<T>(Func<T> read)
    {
        T value = default!;
        Run(() => value = read());
        return value;
    }

    /// <summary>Runs a flow as a routine of the scene, and lets time pass until it has ended.</summary>
    public T Await<T>(Func<Task<T>> flow)
    {
        T value = default!;
        var routine = Read(() => Phone.Scene.Routines.Start(async () => value = await flow()));
        world.WaitUntil(() => !routine.IsRunning);
        return value;
    }

    public TestPhone Load(string scene) => Run(() => Phone.LoadScene(scene)).Step();

    /// <summary>The shown element of that name, or a hidden one when none is shown.</summary>
    public T Find<T>(string name) where T : Element =>
        Named<T>(name).Find(element => element.IsShown) ?? Phone.Screen.Root.Find<T>(name);

    public Element Find(string name) => Find<Element>(name);

    public bool Shows(string name) => Named<Element>(name).Exists(element => element.IsShown);

    public string TextOf(string name) => Find(name) is Control control ? control.Text : Find<Label>(name).Text;

    /// <summary>The texts of the shown labels in an element, or on the whole screen.</summary>
    public List<string> Texts(string? within = null) =>
    [
        .. (within is null ? Phone.Screen.Root : Find(within))
            .FindAll<Label>(label => label.Text != "" && label.IsShown).Select(label => label.Text),
    ];

    public bool CanTap(string name) => Named<Element>(name).Exists(CanTap);

    public bool CanTap(Element element) => PointOn(element) is not null;

    public TestPhone Tap(string name) => Tap(Named<Element>(name).Find(CanTap) ?? Find(name));

    public TestPhone Tap(Element element) =>
        TapAt(PointOn(element) ?? throw new InvalidOperationException($"{element} is hidden, covered or disabled."));

    public TestPhone TapAt(Vector2 point)
    {
        Phone.Input.PointerDown(point);
        Phone.Input.PointerUp(point);
        return Checked();
    }

    /// <summary>Replaces a field's text by tapping it and typing.</summary>
    public TestPhone Type(string name, string text)
    {
        Tap(name).Press(Key.A, KeyModifiers.Command).Press(Key.Backspace);
        Phone.Input.Text(text);
        return Checked();
    }

    public TestPhone Choose(string dropdown, string choice) =>
        Tap(dropdown).Tap(Phone.Screen.Root.FindAllByClass<Button>("dropdown-item").First(item => item.Text == choice));

    public TestPhone Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Phone.Input.KeyDown(key, modifiers);
        return Checked();
    }

    public TestPhone PressBack() => Press(Key.Escape).Step();

    public TestPhone Step()
    {
        world.Step();
        return this;
    }

    public TestPhone Wait(double seconds)
    {
        world.Wait(seconds);
        return this;
    }

    /// <summary>Lets a button's delay, a fade and a few backend calls pass.</summary>
    public TestPhone Settle()
    {
        Wait(1);

        // Real replies take as long as the machine needs, and each may lead to another request a few frames later.
        const int quietFrames = 5;
        for (var quiet = 0; device.Link is not null && quiet < quietFrames; Step())
            quiet = device.IsAwaitingRealReply ? 0 : quiet + 1;
        return this;
    }

    /// <summary>
    /// The process takes no frames, as a phone's system stops one now and then; it takes the time that it missed in
    /// its first frame after.
    /// </summary>
    public bool IsStalled { get; set; }

    internal void Frame(TimeSpan elapsed)
    {
        if (IsStalled)
        {
            missed += elapsed;
            return;
        }
        if (IsOn)
            Phone.Frame(elapsed + missed);
        missed = TimeSpan.Zero;
        Checked();
    }

    Vector2? PointOn(Element element) =>
        element.Lineage.All(each => each.IsEnabled) ? Read(() => HitTest.Reach(element)) : null;

    List<T> Named<T>(string name) where T : Element => Phone.Screen.Root.FindAll<T>(element => element.Name == name);

    TestPhone Checked()
    {
        if (fault is { } escaped)
        {
            fault = null;
            ExceptionDispatchInfo.Throw(escaped);
        }
        return this;
    }
}
