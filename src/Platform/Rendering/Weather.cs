namespace Vantage.Platform;

/// <summary>What falls or blows through the air around the view.</summary>
public enum WeatherKind { None, Snow, Rain, Sand }

/// <summary>
/// The scene's weather: the host draws it as a cloud of particles that moves with the eye, worked out
/// from the time alone so that it has no state to keep. Density 1 is a heavy fall.
/// </summary>
public readonly record struct Weather(WeatherKind Kind, float Density, Color Color)
{
    public static readonly Weather Clear = new(WeatherKind.None, 0f, Color.White);
}
