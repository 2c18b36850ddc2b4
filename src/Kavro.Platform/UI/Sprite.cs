using Kavro.Platform.Rendering;

namespace Kavro.Platform.UI;

/// <summary>A picture for an image: an icon drawn in code, or a texture made in code.</summary>
public sealed class Sprite
{
    private static readonly Sprite[] IconSprites = CreateIconSprites();

    public Sprite(string name, Icon icon)
    {
        Name = name;
        Icon = icon;
    }

    public Sprite(string name, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Icon Icon { get; }

    public Texture? Texture { get; }

    /// <summary>The shared sprite of an icon, named after it.</summary>
    public static Sprite Of(Icon icon)
    {
        if ((uint)icon >= (uint)IconSprites.Length) throw new ArgumentOutOfRangeException(nameof(icon), icon, "Not an icon.");
        return IconSprites[(int)icon];
    }

    public override string ToString() => Name;

    private static Sprite[] CreateIconSprites()
    {
        var icons = Enum.GetValues<Icon>();
        var sprites = new Sprite[icons.Length];
        foreach (var icon in icons) sprites[(int)icon] = new Sprite(icon.ToString(), icon);
        return sprites;
    }
}
