using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// A find lying on the island: a press on it puts its card into the hand (beyond the hand's limit,
/// as a card taken from the toolbox is) and takes the find away.
/// </summary>
public sealed class CollectibleObject : SpriteGroup, IRoutedObject
{
    public readonly CardID id;
    public readonly Cell cell;
    private readonly UserData profile;
    public readonly SpriteRenderer sr;
    public readonly CircleCollider2D shape;
    private readonly Material highlightMat = new(MaterialKind.Highlight, "Find highlight") { Tint = new Color(255, 250, 220) };

    public event Action<CollectibleObject>? OnCollectedEvent;
    /// <summary>The pointer came onto the find (true) or left it (false).</summary>
    public event Action<CollectibleObject, bool>? OnHighlightEvent;

    /// <param name="profile">The profile whose hand a collected find's card goes to.</param>
    public CollectibleObject(CardID id, Cell cell, Sprite? sprite, UserData profile) : base(nameof(CollectibleObject) + " " + id)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.id = id;
        this.cell = cell;
        sr = AddChild(new SpriteRenderer(sprite, "Sprite") { LocalScale = new Vector2(Decoration.DrawScale) });
        shape = AddChild(new CircleCollider2D(0.34f, "Touch shape") { Offset = new Vector2(0f, 0.25f) });
        shape.Layer = OrchardLayers.GridObject;
        SortingLayer = OrchardSorting.ObjectLayer;
    }

    public bool IsCollected { get; private set; }

    public void Collect()
    {
        if (IsCollected || IsDestroyed) return;
        IsCollected = true;
        profile.AddCardToHand(id);
        OrchardSession.PlaySfx(SoundNames.Ding, 0.6f, skipInterval: true);
        OnHighlightEvent?.Invoke(this, false);
        OnCollectedEvent?.Invoke(this);
        Destroy();
    }

    bool IRoutedObject.IsCrop => false;
    void IRoutedObject.PlayHighlightPulse() { }
    void IRoutedObject.OnTouched() { }
    void IRoutedObject.OnClicked() => Collect();

    void IRoutedObject.SetHighlighted(bool highlighted)
    {
        if (IsCollected) return;
        sr.Material = highlighted ? highlightMat : null;
        OnHighlightEvent?.Invoke(this, highlighted);
    }
}
