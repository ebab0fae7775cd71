namespace Vantage.Platform;

/// <summary>How a surface looks: a colour (times the mesh's vertex colours), an optional picture, glow and blending.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>File name of a picture under the content directory, or null for plain colour.</summary>
    public string? Texture { get; set; }
    /// <summary>Light the surface gives off itself, added after lighting (lamps, muzzle glow).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Blended with what is behind it using the colour's alpha; drawn after the opaque world.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores the sun and ambient light (sky props, effects, markers).</summary>
    public bool Unlit { get; set; }
    /// <summary>0..1: how much of the scene's rim colour lights the surface where it turns away from the eye.</summary>
    public float Rim { get; set; }

    public override string ToString() => Name;
}
