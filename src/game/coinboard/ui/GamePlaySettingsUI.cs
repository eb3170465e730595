using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The sound and vibration switches of a match. A seated phone also tells the others of a change.</summary>
public sealed class GamePlaySettingsUI(Element root, GameManager referee) : Component
{
    public const string Document = "coinboard/ui/screens/GamePlaySettings.xml";

    readonly Element gamePlaySettingsPanel = root.Find("GamePlaySettingsPanel");
    readonly Toggle soundToggle = root.Find<Toggle>("SoundToggle");
    readonly Toggle vibrationToggle = root.Find<Toggle>("VibrationToggle");

    public bool IsShown => gamePlaySettingsPanel.IsDisplayed;

    public void SetShow(bool isShow)
    {
        gamePlaySettingsPanel.IsDisplayed = isShow;
        soundToggle.SetValueWithoutNotify(CommonTools.GetToggleSound());
        vibrationToggle.SetValueWithoutNotify(CommonTools.GetToggleVibration());
    }

    protected override void Awake()
    {
        root.Find<Button>("CloseButton").Clicked += () => SetShow(false);
        soundToggle.ValueChanged += onSoundToggleClicked;
        vibrationToggle.ValueChanged += onVibrationToggleClicked;
        referee.Ended += _ => SetShow(false);
    }

    void onSoundToggleClicked(bool isOn)
    {
        CommonTools.SetToggleSound(isOn);
        if (referee.LocalSeat != PlayerType.NONE)
            referee.Rpcs.SetPlayerSoundSettingsRPC(referee.LocalSeat, isOn);
    }

    void onVibrationToggleClicked(bool isOn)
    {
        CommonTools.SetToggleVibration(isOn);
        if (referee.LocalSeat != PlayerType.NONE)
            referee.Rpcs.SetPlayerVibrationSettingsRPC(referee.LocalSeat, isOn);
    }
}
