/*
 * Sets up the engine, canvas and scripted input that the interface tests share, with helpers that
 * build image boxes and buttons on them; disposing it disposes the host.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

/// <summary>A headless engine with one canvas; at 1280 × 800 reference units are pixels.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 800)
    {
        // Errors that tests provoke on purpose stay off the console but can still be counted
        // through Log.
        Log = new Logger { EchoToStandardError = false };
        Host = new HeadlessHost(new EngineOptions { Seed = 1, Log = Log, ScreenWidth = width, ScreenHeight = height });
        Canvas = Engine.CreateObject("canvas").AddComponent<Canvas>();
        // The script is attached while still empty. Tests add their touches afterwards and before
        // stepping, so frame 0 is the first step they run.
        Script.AttachTo(Host);
    }

    public HeadlessHost Host { get; }
    public Logger Log { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public ScriptedInput Script { get; } = new();

    /// <summary>An object with a rectangle centred at <paramref name="center"/> (from its parent's bottom-left) and an image.</summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        // Without a parent the box goes directly under the main canvas, after the children already
        // there.
        var o = Engine.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
        o.AddComponent<UiRect>().Place(Vector2.Zero, center, size);
        o.AddComponent<Image>();
        return o;
    }

    public Button Button(string name, Vector2 center, Vector2 size, GameObject? parent = null, List<string>? clicks = null)
    {
        var b = Box(name, center, size, parent).AddComponent<Button>();
        if (clicks != null) b.OnClick.Add(() => clicks.Add(name));
        return b;
    }

    public void Dispose() => Host.Dispose();
}
