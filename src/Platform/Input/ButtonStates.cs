namespace Vantage.Platform;

/// <summary>Held, pressed-this-frame and released-this-frame flags for a set of numbered buttons.</summary>
internal sealed class ButtonStates
{
    readonly bool[] held, pressed, released;
    // A release fed in the frame of its own press waits for the next frame, and so does what is fed after it.
    readonly bool[] releaseWaits, downAfterRelease;

    public ButtonStates(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
        releaseWaits = new bool[count];
        downAfterRelease = new bool[count];
    }

    public int Count => held.Length;

    public bool IsValid(int i) => (uint)i < (uint)held.Length;
    public bool Held(int i) => IsValid(i) && held[i];
    public bool Pressed(int i) => IsValid(i) && pressed[i];
    public bool Released(int i) => IsValid(i) && released[i];
    public bool HeldAfterFrame(int i) => IsValid(i) && (releaseWaits[i] ? downAfterRelease[i] : held[i]);
    public bool AnyPressed => Array.IndexOf(pressed, true) >= 0;

    /// <summary>
    /// A press and a release fed before the same frame are not lost, as a finger's tap is not: that frame
    /// shows the button pressed and held, the next one shows it released. A press fed after such a
    /// release shows in the frame after (one quick click within one frame is kept, a second one merges).
    /// </summary>
    public void Set(int i, bool down)
    {
        if (releaseWaits[i])
        {
            downAfterRelease[i] = down;
            return;
        }
        if (held[i] == down) return;
        if (!down && pressed[i])
        {
            releaseWaits[i] = true;
            return;
        }
        held[i] = down;
        if (down) pressed[i] = true;
        else released[i] = true;
    }

    /// <summary>Lets go of every button at once (a gamepad that went away), nothing left waiting.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i]) released[i] = true;
            held[i] = releaseWaits[i] = downAfterRelease[i] = false;
        }
    }

    public void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        for (var i = 0; i < held.Length; i++)
        {
            if (!releaseWaits[i]) continue;
            releaseWaits[i] = false;
            held[i] = false;
            released[i] = true;
            if (downAfterRelease[i]) Set(i, true);
            downAfterRelease[i] = false;
        }
    }
}
