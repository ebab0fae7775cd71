using Vantage.Platform;

namespace Vantage.Game.Sound;

/// <summary>
/// The words of a radio line at the bottom of the screen for as long as the line sounds (real time:
/// voices keep playing while the game is paused or slowed). A newer line replaces the words at once.
/// </summary>
public sealed class subtitles : GameComponent
{
    public Label? text;
    public GameObject? backdrop;
    /// <summary>The words of each spoken clip; clips without words (shots, blasts) show nothing.</summary>
    public Dictionary<AudioClip, string> words = new();

    float remaining;

    protected override void OnStart() => hide();

    public void show(AudioClip clip)
    {
        if (!words.TryGetValue(clip, out var line) || text == null) return;
        text.Text = line;
        text.GameObject.SetActive(true);
        backdrop?.SetActive(true);
        remaining = clip.Length;
    }

    protected override void OnUpdate()
    {
        if (remaining <= 0f) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f) hide();
    }

    void hide()
    {
        remaining = 0f;
        text?.GameObject.SetActive(false);
        backdrop?.SetActive(false);
    }
}
