using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One slice of a radial menu: an icon out on the ring that stays upright however the slice is
/// turned, grows while highlighted and raises its events when highlighted, selected or let go.
/// </summary>
public class RadialMenuItem : UiNode
{
    public const float HighlightScale = 1.25f;
    public const float ScaleSeconds = 0.1f;

    public readonly Image icon;
    public string? selectItemSFX;
    public float sfxVolume = 0.7f;
    public Vector2 startScale = Vector2.One;

    public event Action<RadialMenuItem>? OnHighlightItemEvent;
    public event Action<RadialMenuItem>? OnSelectItemEvent;
    public event Action<RadialMenuItem>? OnDeselectItemEvent;

    private readonly UiSounds sounds;

    public RadialMenuItem(UiSounds sounds, string name, Image icon) : base(name)
    {
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        SizeDelta = Vector2.Zero;
        this.icon = AddChild(icon);
        icon.RaycastTarget = false;
    }

    /// <summary>The slice's turn about the menu centre, in degrees counter-clockwise.</summary>
    public float Angle => LocalRotation;

    /// <summary>Turns the slice and puts its icon <paramref name="distance"/> out from the centre, upright.</summary>
    public virtual void Arrange(float angle, float distance)
    {
        this.Place(Anchors.Center);
        LocalRotation = angle;
        icon.Place(Anchors.Center, new Vector2(0f, -distance));
        icon.LocalRotation = -angle;
        startScale = icon.LocalScale;
    }

    public virtual void HighlightItem()
    {
        sounds.Play(SoundNames.Click, 0.7f);
        ScaleIcon(startScale * HighlightScale);
        OnHighlightItemEvent?.Invoke(this);
    }

    public virtual void Select()
    {
        OnSelectItemEvent?.Invoke(this);
        if (selectItemSFX != null) sounds.Play(selectItemSFX, sfxVolume);
    }

    public virtual void Deselect()
    {
        ScaleIcon(startScale);
        OnDeselectItemEvent?.Invoke(this);
    }

    private void ScaleIcon(Vector2 scale)
    {
        var tweens = Host?.Tweens;
        if (tweens == null) { icon.LocalScale = scale; return; }
        tweens.Kill(icon);
        tweens.Scale(icon, scale, ScaleSeconds).SetUpdate(true);
    }
}
