namespace OrchardIsle.Engine.Rendering;

/// <summary>The few ways the game draws a sprite.</summary>
public enum MaterialKind
{
    /// <summary>Alpha blended with the renderer's colour.</summary>
    Default,
    /// <summary>Added onto what is below (glows, sparks).</summary>
    Additive,
    /// <summary>Drawn plainly, then <see cref="Material.Tint"/> added on top scaled by "_FlashAmount" (0..1): a hit flash.</summary>
    Flash,
    /// <summary>Drawn plainly, then <see cref="Material.Tint"/> added on top scaled by "_Intensity" (0..1): a hover highlight.</summary>
    Highlight,
}

/// <summary>
/// A material: a kind, a tint and named float parameters. Share one between renderers that
/// should change together; <see cref="Clone"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public const string FlashAmount = "_FlashAmount";
    public const string Intensity = "_Intensity";

    private readonly List<string> names = new();
    private readonly List<float> values = new();

    public Material(MaterialKind kind = MaterialKind.Default, string? name = null)
    {
        Kind = kind;
        Name = name ?? kind.ToString();
    }

    public MaterialKind Kind { get; set; }
    public string Name { get; set; }
    public Color Tint { get; set; } = Color.White;

    public int ParameterCount => names.Count;
    public string GetParameterName(int index) => names[index];

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(name);
        if (i >= 0) values[i] = value;
        else { names.Add(name); values.Add(value); }
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        int i = IndexOf(name);
        return i >= 0 ? values[i] : fallback;
    }

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    public Material Clone()
    {
        var copy = new Material(Kind, Name) { Tint = Tint };
        for (int i = 0; i < names.Count; i++) copy.SetFloat(names[i], values[i]);
        return copy;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Draws a sprite the way <paramref name="material"/> asks (plainly when null).</summary>
    public static void Draw(IRenderer renderer, in SpriteDraw sprite, Material? material)
    {
        if (material == null) { renderer.DrawSprite(sprite); return; }
        switch (material.Kind)
        {
            case MaterialKind.Additive:
            {
                var d = sprite;
                d.Blend = BlendMode.Additive;
                renderer.DrawSprite(d);
                break;
            }
            case MaterialKind.Flash:
                DrawWithOverlay(renderer, sprite, material, material.GetFloat(FlashAmount));
                break;
            case MaterialKind.Highlight:
                DrawWithOverlay(renderer, sprite, material, material.GetFloat(Intensity));
                break;
            default:
                renderer.DrawSprite(sprite);
                break;
        }
    }

    private static void DrawWithOverlay(IRenderer renderer, in SpriteDraw sprite, Material material, float amount)
    {
        renderer.DrawSprite(sprite);
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var overlay = sprite;
        overlay.Blend = BlendMode.Additive;
        var t = material.Tint;
        float k = amount * sprite.Color.AF;
        overlay.Color = new Color((byte)(t.R * k), (byte)(t.G * k), (byte)(t.B * k), (byte)(t.A * k));
        renderer.DrawSprite(overlay);
    }
}
