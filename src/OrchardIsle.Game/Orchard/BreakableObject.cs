/*
 * Runs a breakable's life from hit to removal. A click goes through OnHit, which takes one hit
 * point and then either raises OnHealthChangedEvent or, when none are left, hands over to OnDead.
 * OnDead raises OnDeadEvent and fades the sprite before RemoveObject takes the object away.
 * Confirming placement binds the health bar.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>A rock or stump on a tile that breaks after a number of hits, with a health bar over it.</summary>
public sealed class BreakableObject : GridObject
{
    public event Action? OnHealthChangedEvent;
    public event Action? OnDeadEvent;

    public readonly Material? normalMat = null;
    public readonly Material highlightMat = new(MaterialKind.Highlight, "Breakable highlight") { Tint = new Color(255, 240, 210) };
    public int maxHP;
    public int currentHP;
    public ParticleEmitter? sparkVFX, smokePuffVFX;
    public Vector2 healthBarPos = new(0f, 0.85f);
    public Tween? onDeadSequence;
    public readonly CircleCollider2D shape;

    public BreakableObject(Sprite? sprite, int hitPoints = 3, ParticleEmitter? sparks = null) : base(GridObjectPlacementType.Empty, sprite, nameof(BreakableObject))
    {
        maxHP = currentHP = hitPoints;
        shape = AddChild(new CircleCollider2D(0.32f, "Hit shape") { Offset = new Vector2(0f, 0.25f) });
        shape.Layer = OrchardLayers.GridObject;
        sparkVFX = sparks;
        if (sparks != null) AddChild(sparks);
    }

    /// <summary>
    /// The cast keeps the division fractional: 2 of 3 hit points gives about 0.67, where integers
    /// would give 0. A maximum of zero or less reads as empty.
    /// </summary>
    public float HpPercentage => maxHP <= 0 ? 0f : Math.Clamp(currentHP / (float)maxHP, 0f, 1f);

    /// <summary>The world point the health bar stands on.</summary>
    public Vector2 HealthBarAnchor => Position + healthBarPos;

    public override void OnConfirmPlacement()
    {
        base.OnConfirmPlacement();
        Session.healthBars?.BindToHealthBar(this);
    }

    public override void OnClicked()
    {
        base.OnClicked();
        OnHit();
    }

    public void OnHit()
    {
        // Clicks can still arrive during the fade; this keeps them from starting the death
        // sequence again.
        if (currentHP <= 0) return;
        sparkVFX?.Burst(10);
        OrchardSession.PlaySfx("Mine", 0.5f);
        currentHP -= 1;
        // The last hit raises only OnDeadEvent, so a listener that needs the final hit must
        // subscribe to both events.
        if (currentHP <= 0) OnDead();
        else
        {
            if (Host is { } host && !Settings.PlayerSettings.For(host).ReducedMotion) host.Tweens.PunchScale(this, new Vector2(0.08f, -0.08f), 0.2f);
            OnHealthChangedEvent?.Invoke();
        }
    }

    public void OnDead()
    {
        OnDeadEvent?.Invoke();
        if (onDeadSequence is { IsActive: true }) onDeadSequence.Complete();
        var tweens = Host?.Tweens;
        // Without a host there is no tween engine to run the fade, so removal happens at once.
        if (tweens == null) { RemoveObject(); return; }
        onDeadSequence = tweens.Sequence(this)
            .AppendInterval(0.15f)
            .Append(tweens.To(() => sr.Color.AF, SetAlpha, 0f, 0.25f, this).SetEase(Ease.OutQuad))
            .AppendCallback(RemoveObject);
    }

    private void SetAlpha(float a) => sr.Color = sr.Color with { A = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f) };

    public override void SetHighlight(bool flag) => sr.Material = flag ? highlightMat : normalMat;
}
