namespace Vantage.Platform;

/// <summary>The ears of the scene (usually on the main camera): spatial sources are heard from here.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);
    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
