using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Velmorask.Game.Ludo.UI;

/// <summary>One paid match's re-rolls: what the next one costs, whether the player can pay,
/// and the offer itself.</summary>
public sealed class DiamondOffer
{
    /// <summary>A later tap could reach the referee after the roll has been played.</summary>
    const float TooLateFill = 0.8f;

    static readonly PhoneLocal<int> maxDiamondUsage = new(() => 4);

    readonly Component owner;
    readonly int gameId;
    readonly float barSeconds;
    readonly DiamondPanel diamondPanel;
    List<int> DiamondCharges = [];
    Routine? diamondCoroutine;
    int diamondsSpent;
    int userInTurn;

    /// <param name="diamondTime">How long the referee holds a roll. The bar runs for a second less.</param>
    public DiamondOffer(Component owner, Table table, int gameId, float diamondTime, string note)
    {
        (this.owner, this.gameId, barSeconds) = (owner, gameId, diamondTime - 1);
        diamondPanel = new DiamondPanel(table.Root, note);
        diamondPanel.Tapped += OnDiamondButtonClicked;
    }

    /// <summary>The player wants a re-roll, in time, and can pay for it.</summary>
    public event Action? Tapped;

    /// <summary>A backend without prices switches re-rolls off for the rest of the run.</summary>
    public static int MaxDiamondUsage { get => maxDiamondUsage.Value; private set => maxDiamondUsage.Value = value; }

    /// <summary>While this is false the bar stands still and taps do nothing.</summary>
    public Func<bool> IsPlaying { get; init; } = () => true;

    /// <summary>The backend's latest answer for the player in turn.</summary>
    public bool canUseDiamond { get; private set; }

    public int TotalDiamondUsage { get; private set; }

    /// <summary>Past the end of the list the last price holds.</summary>
    int Price => DiamondCharges[Math.Min(TotalDiamondUsage, DiamondCharges.Count - 1)];

    // The stored balance is the one from before the match.
    public bool IsEligibleToUseDiamond() =>
        DiamondCharges.Count > 0
        && TotalDiamondUsage < MaxDiamondUsage
        && LoginRecord.Read()?.data?.diamond_balance - diamondsSpent >= Price;

    /// <summary>Withdraws the last turn's offer and asks the backend about this one.</summary>
    public void BeginTurn(int userId)
    {
        canUseDiamond = false;
        Hide();
        owner.StartCoroutine(() => checkDiamondAvailability(userId));
        GetDiamondCharges();
    }

    /// <summary>Shows nothing to a player who can't pay.</summary>
    public void Show()
    {
        Hide();
        if (IsEligibleToUseDiamond())
            diamondCoroutine = owner.StartCoroutine(showDiamondProgress);
    }

    public void Hide()
    {
        diamondCoroutine?.Stop();
        diamondPanel.SetShow(false);
    }

    public async Task checkDiamondAvailability(int userId)
    {
        userInTurn = userId;
        var reply = await Backend.Post<DiamondAvailability>(
            Settings.API_POST_DIAMOND_AVAILABILITY, ("user_id", userId), ("game_id", gameId));
        if (userId != userInTurn)
            return;
        if (reply.IsSuccess)
            canUseDiamond = reply.Record.canUseDiamond;
        else
            Hide();
    }

    /// <summary>Asks only while the prices are unknown.</summary>
    public void GetDiamondCharges()
    {
        if (DiamondCharges.Count == 0)
            owner.StartCoroutine(loadDiamondCharges);
    }

    /// <summary>Counts a re-roll and has the backend charge it. The re-roll stands whatever the answer.</summary>
    public void postDiamondRecall()
    {
        diamondsSpent += Price;
        TotalDiamondUsage++;
        DebugLog.Info($"Diamond recall {gameId}");
        owner.StartCoroutine(async () =>
        {
            var reply = await Backend.Post<DiamndRecallResponse>(Settings.API_POST_RECALL_MOVE, ("game_id", gameId));
            if (!reply.IsSuccess)
                Hide();
            await checkDiamondAvailability(userInTurn);
        });
    }

    void OnDiamondButtonClicked()
    {
        if (!IsPlaying())
            return;
        Hide();
        var isEligible = IsEligibleToUseDiamond();
        DebugLog.Info($"Before diamond usage {isEligible} {TotalDiamondUsage}");
        if (isEligible)
            Tapped?.Invoke();
    }

    async Task loadDiamondCharges()
    {
        var reply = await Backend.Get<DiamondChargesResponseV2>(Settings.API_GET_DIAMOND_CHARGES);
        if (reply.Record?.data is not { } texts)
            return;
        if (texts.Count == 0)
            MaxDiamondUsage = 0;
        var prices = texts.ConvertAll(text => int.TryParse(text, out var price) ? price : -1);
        if (prices.TrueForAll(price => price >= 0))
            DiamondCharges = prices;
        else
            DebugLog.Error("The diamond prices are not whole numbers");
    }

    async Task showDiamondProgress()
    {
        diamondPanel.SetDiamondText(Price);
        diamondPanel.SetShow(true);
        for (var fill = 0f; fill < 1; fill += IsPlaying() ? Phone.Current.GameTime.Delta / barSeconds : 0)
        {
            diamondPanel.SetDiamondProgress(fill);
            diamondPanel.SetEnable(fill < TooLateFill);
            await Wait.NextFrame();
        }
        diamondPanel.SetShow(false);
    }
}
