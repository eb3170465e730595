using com.durnhelm.app.Model;
using Ombrevale.Game;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>
/// Keeps this phone and the backend agreed on how the match ended. The result that the backend settled is the one that
/// was paid, so it replaces whatever this phone saw.
/// </summary>
public sealed class MatchResult(GameManager referee) : Component
{
    const double PollSeconds = 3;
    const int RetryMs = 3000;
    const int LongestWaitForPostMs = 5000;

    readonly ResultCalls calls = new(referee.Lineup);
    Routine? poll;
    (ResultForm Form, Task<BackendReply<GameResultResponse>> Post)? forfeit;
    bool isLeaving;
    bool isRefunded;

    // The backend holds this phone's result and waits for the other players'.
    bool isAwaitingOthers;

    public event Action? Changed;

    /// <summary>Winner first; empty while the match is on.</summary>
    public IReadOnlyList<PlayerType> Ranking { get; private set; } = [];

    public bool IsStored { get; private set; }

    public bool HasPostFailed { get; private set; }

    bool IsOpen => !IsStored && !isRefunded;

    /// <summary>Leaves the network at once and the scene after the delay; an unsent result gets longer.</summary>
    public void GoHome(int delayMs)
    {
        if (isLeaving)
            return;
        isLeaving = true;
        referee.Network.Shutdown();
        StartCoroutine(async () =>
        {
            var patience = Wait.Milliseconds(LongestWaitForPostMs);
            await Wait.Milliseconds(delayMs);
            await Wait.Until(() =>
                (Ranking.Count == 0 || !IsOpen || isAwaitingOthers) && forfeit is null or { Post.IsCompleted: true }
                || patience.IsCompleted);
            Phone.Current.LoadScene("HomeScene");
        });
    }

    /// <summary>One who leaves a match that goes on without it has lost, also should the match be called off.</summary>
    public void Forfeit(PlayerType seat)
    {
        if (forfeit is null)
        {
            var form = calls.ForfeitOf(seat);
            forfeit = (form, ResultCalls.Send(form));
        }
    }

    protected override void Awake()
    {
        referee.Began += CheckGameResult;
        referee.Ended += ranking => StartCoroutine(() => Report(ranking));
    }

    // What this phone has to say of the match still counts once it has left the board.
    protected override void OnDestroy()
    {
        if (Ranking.Count > 0 && IsOpen && !isAwaitingOthers)
            UnsentResults.Keep(calls.FormOf(Ranking));
        if (forfeit is { } left && left.Post is not { IsCompletedSuccessfully: true, Result.IsAnswered: true })
            UnsentResults.Keep(left.Form);
    }

    // A phone that comes back may find nobody left to begin with.
    protected override void Start()
    {
        if (GameManager.IS_RECONNECTION)
            CheckGameResult();
    }

    void CheckGameResult() => poll ??= StartCoroutine(checkGameResultContinuously);

    async Task checkGameResultContinuously()
    {
        while (IsOpen)
        {
            await Wait.Seconds(PollSeconds);
            if (Ranking.Count > 0)
                return;
            await Send([]);
        }
        if (IsStored)
            referee.ShowResult(Ranking);
    }

    async Task Report(IReadOnlyList<PlayerType> ranking)
    {
        if (!IsStored)
            Ranking = ranking;
        Changed?.Invoke();
        while (IsOpen)
        {
            isAwaitingOthers = (await Send(ranking)).HasType("pending");
            if (!IsOpen)
                return;
            HasPostFailed = !isAwaitingOthers;
            Changed?.Invoke();
            await Wait.Milliseconds(RetryMs);
        }
    }

    async Task<BackendReply<GameResultResponse>> Send(IReadOnlyList<PlayerType> ranking)
    {
        var reply = await calls.Post(ranking);
        if (!IsOpen)
            return reply;
        if (calls.RankingIn(reply) is { } stored)
        {
            (Ranking, IsStored, HasPostFailed) = (stored, true, false);
            Changed?.Invoke();
        }
        else if (reply.HasType("refunded"))
        {
            isRefunded = true;
            CommonTools.ShowToast("This match was called off. Your entry fee has been refunded.");
            GoHome(delayMs: 0);
        }
        return reply;
    }
}
