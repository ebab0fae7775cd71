using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>
/// The mouse's buttons, and the left one as finger 0, fed from what the window reported since the previous
/// frame: each press and release as it came, then the state polled for this frame. The polled state alone
/// misses a click whose press and release both fall between two frames; replayed, it reaches the engine,
/// which shows it over two frames (a finger that begins, then ends; a button held, then released).
/// Knows nothing of the window, so it is tested headless.
/// </summary>
internal sealed class MouseButtonFeed
{
    public const int ButtonCount = 3;

    readonly List<(int Button, bool Down, Vector2 At)> recorded = new();
    readonly bool[] state = new bool[ButtonCount];
    bool fingerDown;
    Vector2 fingerAt;

    /// <summary>A press or release as the window saw it, with the pointer's place then (pixels, y up).</summary>
    public void Record(int button, bool down, Vector2 at)
    {
        if ((uint)button < ButtonCount) recorded.Add((button, down, at));
    }

    /// <summary>
    /// Feeds what was recorded, then this frame's polled state, which has the last word. The left button is
    /// finger 0 while <paramref name="leftIsFinger"/> (no touch screen in use, the pointer not captured).
    /// </summary>
    public void Feed(InputState input, Vector2 at, bool left, bool right, bool middle, float wheel, bool leftIsFinger)
    {
        foreach (var (button, down, where) in recorded)
        {
            if (state[button] == down) continue;
            state[button] = down;
            input.SetMouse(where, state[0], state[1], state[2]);
            if (button == 0) FeedFinger(input, down && leftIsFinger, where);
        }
        recorded.Clear();
        state[0] = left;
        state[1] = right;
        state[2] = middle;
        input.SetMouse(at, left, right, middle, wheel);
        FeedFinger(input, left && leftIsFinger, at);
    }

    void FeedFinger(InputState input, bool down, Vector2 at)
    {
        if (down && !fingerDown) input.BeginTouch(0, at);
        else if (down && at != fingerAt) input.MoveTouch(0, at);
        else if (!down && fingerDown) input.EndTouch(0);
        fingerDown = down;
        fingerAt = at;
    }
}

/// <summary>
/// Keys fed from their polled state and the window's queue of presses since the previous frame. A key
/// pressed and released between two frames is only in the queue; it is fed as a press and a release, which
/// the engine shows pressed for one frame and released in the next. A held key let go and pressed again
/// between frames is fed as a release and a press. Knows nothing of the window, so it is tested headless.
/// </summary>
internal sealed class KeyFeed
{
    readonly Key[] keys;
    readonly int[] presses;

    /// <param name="keys">The keys fed, each known by its index here.</param>
    public KeyFeed(Key[] keys)
    {
        this.keys = keys;
        presses = new int[keys.Length];
    }

    public int Count => keys.Length;

    /// <summary>One press from the window's queue.</summary>
    public void RecordPress(int index)
    {
        if ((uint)index < (uint)presses.Length) presses[index]++;
    }

    /// <summary>Whether the key was pressed since the previous frame, held or not now.</summary>
    public bool PressedSinceLastFeed(int index) => (uint)index < (uint)presses.Length && presses[index] > 0;

    /// <summary>Feeds the key's recorded presses, then its polled state, which has the last word.</summary>
    public void Feed(InputState input, int index, bool down)
    {
        var key = keys[index];
        var n = presses[index];
        presses[index] = 0;
        if (n > 0 && input.GetKey(key)) input.SetKey(key, false);
        for (var p = 1; p < n; p++)
        {
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
        if (n > 0) input.SetKey(key, true);
        input.SetKey(key, down);
    }
}
