using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.UI;

namespace com.durnhelm.app;

/// <summary>The offer to throw away a roll for diamonds. The first call to the backend only quotes the price.</summary>
sealed class DiamondReRoll
{
    public const float DIAMOND_TURN_TIME_SEC = 3;

    /// <summary>Tested before a use is counted, so a match allows one more than this.</summary>
    public const int MaxDiamondUsage = 3;

    const float ClosesAt = 0.96f;
    const int RetrySeconds = 2;

    readonly Component owner;
    readonly NetworkManager network;
    readonly DiamondPanel diamondPanel;
    readonly MatchStart start;
    Routine? showDiamondProgressAnimationCoroutine;
    bool isRollOwn;

    /// <param name="owner">Whose routines show the offer and call the backend.</param>
    public DiamondReRoll(Component owner, NetworkManager network, Element root, MatchStart start)
    {
        (this.owner, this.network, this.start) = (owner, network, start);
        diamondPanel = new DiamondPanel(root, "Same odds as a tap");
        diamondPanel.Tapped += OnDiamondButtonClicked;
    }

    /// <summary>A re-roll is paid for, and this phone's seat rolls again.</summary>
    public event Action? Bought;

    MatchMemory Memory => start.Memory;

    public void Start()
    {
        // After a reconnection the call would no longer be the first, and would be charged.
        if (!start.IsReconnection)
            owner.StartCoroutine(async () =>
            {
                if (!await postDiamondRecall())
                    await postDiamondCharges();
            });
    }

    public bool isEligibleToUseDiamond() => Memory.TotalDiamondUsage <= MaxDiamondUsage
        && CommonTools.GetLoginInfo()?.data?.diamond_balance >= Memory.DiamondPrice;

    public void Offer()
    {
        isRollOwn = true;
        Show(DIAMOND_TURN_TIME_SEC * ClosesAt);
    }

    /// <summary>For a tapped roll that moves nothing. Returns whether the offer is open.</summary>
    public bool OfferAgain() => isRollOwn && Show((DIAMOND_TURN_TIME_SEC - 1) * Phone.Current.TimeScale);

    public void Hide()
    {
        isRollOwn = false;
        showDiamondProgressAnimationCoroutine?.Stop();
        diamondPanel.SetShow(false);
    }

    bool Show(float seconds)
    {
        if (!isEligibleToUseDiamond())
            return false;
        diamondPanel.SetDiamondText(Memory.DiamondPrice!.Value);
        diamondPanel.SetEnable(true);
        diamondPanel.SetShow(true);
        showDiamondProgressAnimationCoroutine?.Stop();
        showDiamondProgressAnimationCoroutine = owner.StartCoroutine(async () =>
        {
            for (var gone = 0f; gone < seconds; gone += Phone.Current.GameTime.Delta)
            {
                diamondPanel.SetDiamondProgress(gone / seconds);
                await Wait.NextFrame();
            }
            diamondPanel.SetShow(false);
        });
        return true;
    }

    void OnDiamondButtonClicked()
    {
        Hide();
        if (!isEligibleToUseDiamond() || !network.IsListening)
            return;
        Memory.TotalDiamondUsage++;
        StoreBalance(balance => balance - Memory.DiamondPrice!.Value);
        // No offer shows until the next price is known.
        Memory.DiamondPrice = null;
        owner.StartCoroutine(async () =>
        {
            await postDiamondRecall();
            await postDiamondCharges();
        });
        Bought?.Invoke();
    }

    /// <returns>Whether the backend answered. A call whose answer was lost may have been charged, so it is not sent
    /// again.</returns>
    async Task<bool> postDiamondRecall()
    {
        var reply = await Backend.Post<DiamndRecallResponse>(
            Endpoints.API_POST_RECALL_MOVE, ("game_id", Memory.Game?.id));
        Memory.DiamondPrice = int.TryParse(reply.Record?.data?.diamond, out var price) && price >= 0 ? price : null;
        return reply.IsAnswered;
    }

    /// <summary>
    /// What the backend holds of this player's diamonds and re-rolls, asked until it answers: the balance, the re-rolls
    /// charged and the price of the next. A re-roll whose charge was lost on the way, or whose answer was, leaves this
    /// phone's own count wrong, and without a price it would offer no re-roll for the rest of the match.
    /// </summary>
    async Task postDiamondCharges()
    {
        while (true)
        {
            var reply = await Backend.Post<DiamondBalance>(
                Endpoints.API_POST_DIAMOND_BALANCE_CHARGE, ("game_id", start.FirstRoom));
            if (reply.Record is { } record)
            {
                if (float.TryParse(
                    record.diamond_balance, System.Globalization.CultureInfo.InvariantCulture, out var balance))
                    StoreBalance(_ => balance);
                Memory.TotalDiamondUsage = record.undo_used_turn;
                Memory.DiamondPrice = int.TryParse(record.next_turn_charge, out var price) ? price : null;
                return;
            }
            if (reply.IsAnswered)
                return;
            await Wait.Seconds(RetrySeconds);
        }
    }

    static void StoreBalance(Func<float, float> change)
    {
        if (CommonTools.GetLoginInfo()?.data is not { } user)
            return;
        user.diamond_balance = change(user.diamond_balance);
        LoginRecord.ReplaceUser(user);
    }
}
