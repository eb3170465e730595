namespace Ombrevale.Game;

/// <summary>The changing picture of an opponent yet to be found. None has a face, since nobody is there.</summary>
public sealed class SearchCarousel(Component owner, Element icon)
{
    public const float FAKE_USER_ANIMATION_INTERVAL = 0.35f;

    Routine? routine;

    public static IReadOnlyList<string> FAKE_USER_CLASSLIST { get; } =
        [.. Enumerable.Range(1, 20).Select(number => $"fake-user{number:000}")];

    public void Start() => routine = owner.StartCoroutine(loadPlayerSearchingAnimationCoroutine);

    public void Stop() => routine?.Stop();

    async Task loadPlayerSearchingAnimationCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(FAKE_USER_ANIMATION_INTERVAL);
            var next = FAKE_USER_CLASSLIST[Phone.Current.Random.Next(FAKE_USER_CLASSLIST.Count)];
            foreach (var picture in FAKE_USER_CLASSLIST)
                icon.SetClass(picture, picture == next);
        }
    }
}
