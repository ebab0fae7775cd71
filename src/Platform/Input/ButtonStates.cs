namespace Vantage.Platform;

/// <summary>Held, pressed-this-frame and released-this-frame flags for a set of numbered buttons.</summary>
internal sealed class ButtonStates
{
    readonly bool[] held, pressed, released;

    public ButtonStates(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
    }

    public int Count => held.Length;

    public bool IsValid(int i) => (uint)i < (uint)held.Length;
    public bool Held(int i) => IsValid(i) && held[i];
    public bool Pressed(int i) => IsValid(i) && pressed[i];
    public bool Released(int i) => IsValid(i) && released[i];

    /// <summary>A press and a release fed before the same frame both show in it (a quick tap is not lost).</summary>
    public void Set(int i, bool down)
    {
        if (held[i] == down) return;
        held[i] = down;
        if (down) pressed[i] = true;
        else released[i] = true;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < held.Length; i++) Set(i, false);
    }

    public void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
