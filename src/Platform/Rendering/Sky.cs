namespace Vantage.Platform;

/// <summary>A sky drawn as a gradient from the ground below the horizon to the top, with a glow toward the sun.</summary>
public sealed class Sky
{
    public Sky(string name, Color top, Color horizon, Color ground)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Ground = ground;
    }

    public string Name { get; }
    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Ground { get; set; }

    public static Sky Day() => new("day", new Color(0.30f, 0.52f, 0.85f), new Color(0.78f, 0.85f, 0.92f), new Color(0.42f, 0.40f, 0.36f));

    public override string ToString() => Name;
}
