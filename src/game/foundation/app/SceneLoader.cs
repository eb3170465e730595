namespace com.durnhelm.app;

public static class SceneLoader
{
    public const float UI_LOAD_SCENE_DELAY = 0.5f;

    /// <summary>Leaves the last toast some time to be read, then loads the scene.</summary>
    public static async Task LoadScene(string sceneName)
    {
        await Wait.Seconds(5 * UI_LOAD_SCENE_DELAY);
        Phone.Current.LoadScene(sceneName);
    }
}
