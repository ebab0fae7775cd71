/*
 * Runs a coroutine that starts a background scene load with activation blocked, polls its progress
 * once a frame and releases the scene after a short hold. Showing the screen comes first: OnEnable
 * prepares the translated texts and clears loaded, and then start_loading or start_loading_loaded
 * begins the load. The title animation runs separately in OnUpdate; the two sides share the loaded
 * flag, which ends the polling loop and freezes the title.
 */
using System.Collections;
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The loading screen between the menu and play: loads the next scene in the background with a bar and
/// a percentage, holds at "99%" for a moment once the scene is ready, then shows "Done" and lets it in.
/// </summary>
public sealed class loading_text : GameComponent
{
    /// <summary>
    /// looper has to exceed this before the title changes, so with 7 a new title appears on the
    /// eighth update.
    /// </summary>
    const int title_frames = 7;
    const int hold_frames = 15;
    /// <summary>
    /// load compares progress with exactly this value to decide that the scene is ready, and
    /// divides by it so that 0.9 counts as the full 100%.
    /// </summary>
    const float held_progress = 0.9f;
    const float hold_fill = 0.98f;

    public Label? loading_string;
    public List<GameObject?> objs = new();
    public Label? percentage_loaded;
    public Image? loading_bar;
    public Image? loading_bar_bg;
    public int changer;
    public int looper;
    public bool loaded;
    public bool next_pressed;
    public int counter;

    public const string first_title = "LOADING ...";
    static readonly string[] dots = { " ...", " .", " .." };
    static readonly string[] percentages = make_percentages();
    // In the chosen language, made each time the screen is shown: the title changes every few frames.
    readonly string[] titles = { first_title, "LOADING .", "LOADING .." };
    string done = "Done";

    protected override void OnEnable()
    {
        var language = Saved.language_selected.Value;
        var words = LocalisedLabels.Chosen(Engine);
        // titles and dots are parallel arrays of three, and the modulo in assign_string relies on
        // that count.
        for (var i = 0; i < titles.Length; i++)
            titles[i] = Language_Changer.for_display(words[nameof(Word_is.loading)] + dots[i], language, capitals: true);
        done = Language_Changer.for_display(words[nameof(Word_is.Done)], language);
        var rightToLeft = language == Language_Changer.arabic;
        if (loading_string != null) loading_string.RightToLeft = rightToLeft;
        if (percentage_loaded != null) percentage_loaded.RightToLeft = rightToLeft;
        // Cleared before assign_string, which leaves the label alone while loaded is true.
        loaded = false;
        assign_string();
        foreach (var o in objs) o?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        looper += 1;
        if (looper <= title_frames) return;
        changer += 1;
        looper = 0;
        assign_string();
    }

    public void assign_string()
    {
        if (loaded || loading_string == null) return;
        // changer only grows, so the modulo wraps it: 3 gives the first title again, 4 the second.
        loading_string.Text = titles[changer % 3];
    }

    public void start_loading(string scene_name) => StartRoutine(load(scene_name));

    public void start_loading_loaded() => StartRoutine(load(Engine.Scenes.CurrentName));

    public void onlick_next_pressed()
    {
        if (loaded) next_pressed = true;
    }

    IEnumerator load(string scene_name)
    {
        yield return null;
        var operation = Engine.Scenes.LoadInBackground(scene_name);
        if (operation == null) yield break;
        // Keeps the scene out until the hold has run; the loop below turns it on again.
        operation.AllowActivation = false;
        while (!operation.IsDone && !loaded)
        {
            var p = operation.Progress;
            fill(p);
            // The label is scaled but the bar is not: progress 0.45 fills the bar to 0.45 and
            // reads "50%".
            if (p != held_progress)
                show_percentage(percentages[(int)(100f * MathX.Clamp01(p / held_progress))]);
            else if (counter >= hold_frames)
            {
                loaded = true;
                show_percentage(done);
                fill(1f);
                operation.AllowActivation = true;
            }
            else
            {
                // Replaces the raw 0.9 set earlier in this same pass, so the bar sits near full
                // while counter runs from 0 to 15.
                fill(hold_fill);
                counter += 1;
                show_percentage("99%");
            }
            yield return null;
        }
    }

    void fill(float amount)
    {
        if (loading_bar != null) loading_bar.FillAmount = amount;
        if (loading_bar_bg != null) loading_bar_bg.FillAmount = amount;
    }

    void show_percentage(string text)
    {
        if (percentage_loaded != null) percentage_loaded.Text = text;
    }

    // The label changes every frame while loading: its texts are made once.
    static string[] make_percentages()
    {
        // 101 entries, because a clamped ratio of 1 gives index 100.
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }
}
