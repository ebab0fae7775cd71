/*
 * Counts scaled frame time up to a saved duration, drawing the ratio as the bar's fill, and then
 * calls the preloading script. Enabling the object restarts the count from zero.
 */
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The first-start bar: fills over "fake_loading_time_factor" seconds, then lets the main menu in.</summary>
public sealed class fake_loading : GameComponent
{
    public float timeToLoad = 5f;
    public Image? buttonToLoad;
    public bool canRun = true;
    public float originalTime;
    public preloadingscene? preloadingscene_script;

    protected override void OnEnable()
    {
        AssignImage();
        originalTime = Saved.fake_loading_time_factor.Value;
        // Despite its name this holds the seconds elapsed; the duration is in originalTime, so 2
        // of 5 seconds fills 0.4.
        timeToLoad = 0f;
    }

    public void AssignImage()
    {
        if (buttonToLoad != null)
        {
            buttonToLoad.FillMethod = FillMethod.Horizontal;
            buttonToLoad.FillAmount = 0f;
        }
        canRun = true;
    }

    protected override void OnUpdate()
    {
        if (!canRun) return;
        timeToLoad += Time.DeltaTime;
        if (buttonToLoad != null) buttonToLoad.FillAmount = originalTime > 0f ? timeToLoad / originalTime : 1f;
        if (timeToLoad <= originalTime) return;
        // Cleared first so that later frames don't start the menu again.
        canRun = false;
        preloadingscene_script?.now_start();
    }
}
