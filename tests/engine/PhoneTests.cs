/*
 * Checks what a simulated phone promises to the game that runs on it: state of its own, repeatable
 * chance, the order of component callbacks, two kinds of time, and errors that surface. Each test
 * gets a new World, whose clock moves when a test waits, on one phone or on the whole world.
 * Probes and routines note what happens in the shared list of events, and the tests compare that
 * list, order included.
 */
using Ombrevale.Game;

namespace Ombrevale.Tests;

public sealed class PhoneTests : IDisposable
{
    /// <summary>
    /// One static object serves both phones, yet each reads a value of its own, which starts from
    /// the factory's 0.
    /// </summary>
    static readonly PhoneLocal<int> Counter = new(() => 0);

    readonly World world = new();
    readonly List<string> events = [];

    public void Dispose() => world.Dispose();

    [Fact]
    public void Two_phones_keep_separate_statics()
    {
        var (first, second) = (world.NewPhone(), world.NewPhone());
        first.Run(() => Counter.Value = 7);
        Assert.Equal((7, 0), (first.Read(() => Counter.Value), second.Read(() => Counter.Value)));
    }

    [Fact]
    public void One_seed_gives_the_same_run_twice()
    {
        Assert.Equal(Race(seed: 5), Race(seed: 5));
        Assert.NotEqual(Race(seed: 5), Race(seed: 6));

        // Chance enters in three places, the latency from the world's generator and the wait and
        // the last number from the phone's. The order of the trace depends on them too, so equal
        // traces mean that the order of events was repeated as well.
        static List<string> Race(int seed)
        {
            using var world = new World(seed);
            List<string> trace = [];
            foreach (var phone in new[] { world.NewPhone(), world.NewPhone() })
            {
                phone.Device.Latency = _ => TimeSpan.FromMilliseconds(world.Random.Next(300));
                for (var i = 0; i < 20; i++)
                    phone.Run(() => phone.Phone.Routines.Start(async () =>
                    {
                        await Wait.Seconds(Phone.Current.Random.NextDouble());
                        await Http.Send(new HttpCall(HttpMethod.Get, new Uri("https://backend.test")));
                        trace.Add($"{Phone.Current.Device.Id} {world.Clock.Now} {Phone.Current.Random.Next()}");
                    }));
            }
            // A routine waits less than 1 s and a latency is below 300 ms, so 2 s let the 2 × 20
            // routines finish.
            world.Wait(2);
            Assert.Equal(40, trace.Count);
            return trace;
        }
    }

    [Fact]
    public void Components_all_wake_before_any_starts_and_end_with_their_scene()
    {
        var scenes = new Dictionary<string, Action<Scene>>
        {
            ["Pair"] = scene => Array.ForEach(["a", "b"], name => scene.Add(new Probe(name, events))),
            ["Empty"] = _ => { },
        };
        // The wait outlasts the one second after which a probe's routine would note "routine". Its
        // absence below shows that the routine ended with the scene.
        world.NewPhone("Pair", Scenes.Application with { Scenes = scenes }).Load("Empty").Wait(2);
        Assert.Equal(
            "a wake, a enable, b wake, b enable, a start, b start, a frame, b frame, "
            + "a disable, a destroy, b disable, b destroy",
            string.Join(", ", events));
    }

    [Fact]
    public void The_time_scale_hurries_game_time_only_and_a_stopped_routine_never_resumes()
    {
        var phone = world.NewPhone();
        // At 1.5 the 3 s of game time pass in 2 s of the clock, while the 3000 ms stay 3 s. The
        // stopped routine would have been due after 0.67 s, well within the 4 s waited.
        phone.Phone.TimeScale = 1.5f;
        phone.Run(() =>
        {
            After("game", () => Wait.Seconds(3));
            After("real", () => Wait.Milliseconds(3000));
            After("stopped", () => Wait.Seconds(1)).Stop();
        });
        phone.Wait(4);
        Assert.Equal(["game 2", "real 3"], events);

        Routine After(string name, Func<Task> wait) => phone.Phone.Routines.Start(async () =>
        {
            await wait();
            events.Add($"{name} {world.Clock.Now.TotalSeconds}");
        });
    }

    [Fact]
    public void A_phone_in_the_background_stands_still_and_says_so()
    {
        var phone = world.NewPhone();
        phone.Run(() => phone.Phone.Scene.Add(new Probe("a", events)));
        // Drops the notes of waking and starting, so that a frame or a routine's note during the 5
        // s in the background would stand out.
        events.Clear();
        phone.Phone.SetInBackground(true);
        world.Wait(5);
        phone.Phone.SetInBackground(false);
        Assert.Equal(["a pause True", "a pause False"], events);
    }

    [Fact]
    public void An_exception_in_a_routine_is_reported()
    {
        var phone = world.NewPhone();
        phone.Run(() => phone.Phone.Routines.Start(async () =>
        {
            await Wait.Seconds(0.5);
            throw new InvalidDataException();
        }));
        // The routine throws half a second in, so the exception comes out of the wait that carries
        // the clock there, not out of Run.
        Assert.Throws<InvalidDataException>(() => phone.Wait(1));
    }

    /// <summary>
    /// Notes each callback under its own name in the test's list, so two probes show how their
    /// callbacks interleave.
    /// </summary>
    sealed class Probe(string name, List<string> events) : Component
    {
        protected override void Awake()
        {
            Note("wake");
            StartCoroutine(async () =>
            {
                await Wait.Seconds(1);
                Note("routine");
            });
        }

        protected override void OnEnable() => Note("enable");
        protected override void Start() => Note("start");
        protected override void Update() => Note("frame");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");
        protected internal override void OnApplicationPause(bool isPaused) => Note($"pause {isPaused}");

        void Note(string what) => events.Add($"{name} {what}");
    }
}
