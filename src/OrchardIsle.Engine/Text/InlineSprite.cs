using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>A picture that rich text can show inline: a texture and the source rectangle in its pixels.</summary>
public readonly record struct InlineSprite(int TextureId, RectF Source);

/// <summary>
/// Resolves the pictures named in rich text: <c>&lt;sprite name=gold&gt;</c> by name and
/// <c>&lt;sprite=0&gt;</c> by index into a label's own list.
/// </summary>
public interface ISpriteLookup
{
    bool TryGetSprite(ReadOnlySpan<char> name, out InlineSprite sprite);
    bool TryGetSprite(int index, out InlineSprite sprite);
}
