/*
 * Carries one crop from card to harvest. InitData loads its sprites and its count of cycles, and
 * must run before OnConfirmPlacement, which fixes the placement level, registers the crop and
 * starts growth. From then on OnCycleEnded lowers Duration until OnCropMatured turns the touch
 * collider on. A touch pays the yield into the player's data at once and queues the crop, and
 * PlayHarvestEffect later writes the rotation memory to the tiles and removes it. Progress wheels
 * and other listeners follow all this through the two events, while currentState decides which
 * picture is shown and whether a harvest may run.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// A crop planted from a crop card. It counts down cycles from its confirmation, matures and
/// becomes touchable, pays its yield when touched, and leaves through the crop manager's
/// harvest queue, remembered by its tiles for crop rotation.
/// </summary>
public sealed partial class Crop : GridObject
{
    public const float PlantScale = 1.3f;

    public event Action? OnCropMaturedEvent;
    /// <summary>
    /// Raised after Duration has changed, by a cycle or by SetDuration, so a listener can read the
    /// new Duration and GrowthProgress straight away.
    /// </summary>
    public event Action? OnEndCycleEvent;

    public readonly SpriteRenderer plot, plotBorder;
    public readonly List<PlotSpriteData> plotSpriteList;
    public readonly Node2D crop, sprout;
    public readonly SpriteRenderer sproutRenderer;
    public readonly ParticleEmitter? smokePuffVFX, sproutVFX;
    public readonly CircleCollider2D objectCollider;
    public readonly SpriteRenderer cropRenderer;
    public readonly Material highlightMat = new(MaterialKind.Highlight, "Crop highlight") { Tint = new Color(255, 250, 220) };
    public readonly Material? normalMat = null;
    public Vector2 plotStartScale, cropStartScale, sproutStartScale;
    public bool isPlayingAnimation;
    public bool hasStartedGrowing;
    /// <summary>
    /// Compared with Duration to tell whether growth is still running. StartGrowing sets it to 0,
    /// and while it stays there the test amounts to Duration &gt; 0.
    /// </summary>
    public float growthTimer;
    public CropState currentState = CropState.IsGrowing;
    public CardID cardType = CardID.None;
    public int grade;
    public float cropRotationBonusYield;
    /// <summary>
    /// The chain this crop names, which can differ from linkedIn for a while: taking over another
    /// chain's crops moves linkedIn only, and cropChain follows when AssignChainTo runs.
    /// </summary>
    public CropChain? cropChain;
    /// <summary>
    /// Cycles left until ripe, counting down to 0; the full length stays in the yield table.
    /// </summary>
    public int Duration = 1;
    public int placementPoint;
    public bool hasAddedToHarvestQueue;

    /// <summary>The cycle at whose start the crop last grew, or in which it was planted; a reload finishes a growth wave it cut short.</summary>
    public int grownCycle;

    /// <summary>The card carried Negative when it was planted; the harvest keeps the doubling the card promised.</summary>
    public bool plantedNegative;

    /// <summary>Where the crop manager keeps the crop in its list: its diagonal, then when it was planted.</summary>
    internal int listCoordValue;
    internal long listOrder;

    /// <summary>
    /// What the crop manager and the chains know of the crop, kept on it instead of in tables that
    /// grow with the orchard: the manager that lists it and the one that queued its harvest, the
    /// chain whose links hold it and at which place, and the last search over a chain that reached
    /// it (a stamp of that search and the start it was reached from).
    /// </summary>
    internal CropManager? listedBy, queuedBy;
    internal CropChain? linkedIn;
    /// <summary>
    /// Index in linkedIn.links, meaningful only while linkedIn is set. It can change without this
    /// crop moving chain, because RemoveFromChain fills a freed place with the last crop.
    /// </summary>
    internal int linkSlot;
    /// <summary>
    /// visitGroup counts only when visitStamp equals the running search's stamp, so a new search
    /// needs no pass to clear old marks.
    /// </summary>
    internal int visitStamp, visitGroup;

    public Tween? plantCropSequence, cropMaturedSequence, highlightSequence;
    private Sprite? sproutSprite, growingSprite;

    public Crop(List<PlotSpriteData> plotSprites, ParticleEmitter? smokePuff = null, ParticleEmitter? sproutParticles = null)
        : base(GridObjectPlacementType.Empty, null, nameof(Crop))
    {
        // Keeps the caller's list itself, not a copy, so a later change to that list also changes
        // the shapes this crop can find.
        plotSpriteList = plotSprites;
        var first = plotSprites.Count > 0 ? plotSprites[0] : null;
        plot = AddChild(new SpriteRenderer(first?.plotSprite, "Plot") { SortingOrder = 0 });
        plotBorder = AddChild(new SpriteRenderer(first?.plotBorderSprite, "Plot border") { SortingOrder = 1 });
        sprout = AddChild(new Node2D("Sprout"));
        sproutRenderer = sprout.AddChild(new SpriteRenderer(null, "Sprout sprite") { SortingOrder = 2 });
        crop = AddChild(new Node2D("Crop model"));
        cropRenderer = sr;
        // The base class's own renderer moves under the crop model node, so scaling, moving or
        // hiding that node carries the ripe picture with it.
        sr.SetParent(crop);
        sr.SortingOrder = 3;
        objectCollider = AddChild(new CircleCollider2D(0.32f, "Touch shape") { Offset = new Vector2(0f, 0.3f) });
        objectCollider.Layer = OrchardLayers.GridObject;
        smokePuffVFX = smokePuff; sproutVFX = sproutParticles;
        if (smokePuff != null) AddChild(smokePuff);
        if (sproutParticles != null) AddChild(sproutParticles);
        // The plant stands a little larger than the atlas draws it, so it reads at the orchard's zoom.
        crop.LocalScale = new Vector2(PlantScale);
        sprout.LocalScale = new Vector2(PlantScale);
        // Read after PlantScale is applied, so the crop and sprout start scales are 1.3 rather
        // than 1.
        plotStartScale = plot.LocalScale;
        cropStartScale = crop.LocalScale;
        sproutStartScale = sprout.LocalScale;
        plot.SetActive(false);
        plotBorder.SetActive(false);
    }

    public bool IsGrowing => hasStartedGrowing && growthTimer < Duration;
    /// <summary>
    /// Looked up by cardType on each read, so it answers for CardID.None until InitData has run.
    /// </summary>
    public CropYieldConfigData cropYield => Session.config.cropYieldConfig.GetConfig(cardType);
    public CropConfigData cropData => Session.config.cropConfig.GetConfig(cardType);
    public CropConfigData cf => cropData;
    public CardConfigData cardData => Session.config.cardConfig.GetConfig(cardType);
    public int placementBonus => GetPlacementBonusLevel();
    public bool HasEffect => cropRotationBonusYield > 0f;

    /// <summary>How far the crop has grown, 0 to 1, against its table duration.</summary>
    public float GrowthProgress
    {
        // With a table duration of 4 and 3 cycles left this gives (4 - 3) / 4 = 0.25. A maturing
        // reduction lowers Duration but not the total, so a shortened crop starts above 0. A total
        // of zero or less counts as fully grown, which also avoids dividing by zero.
        get
        {
            int total = cropYield.matureDuration;
            return total <= 0 ? 1f : (total - Duration) / (float)total;
        }
    }

    public override void InitData(CardID id, List<KeywordType> cardKeywords, List<CardAttribute> cardAttributes, int cardGrade = 0, int bonusYield = 0)
    {
        base.InitData(id, cardKeywords, cardAttributes, cardGrade, bonusYield);
        // Must be set before Duration is worked out below, since cropYield looks up its row by
        // cardType.
        cardType = id;
        grade = cardGrade;
        cropRotationBonusYield = bonusYield;
        // Copied now because OnCropMatured empties the attributes, long before the harvest asks.
        plantedNegative = HasAttribute(CardAttributeType.Negative);
        var session = Session;
        sproutSprite = session.GetSprite($"crop_{id}_sprout");
        // A card without a growing picture keeps its sprout picture until it is ripe.
        growingSprite = session.GetSprite($"crop_{id}_growing") ?? sproutSprite;
        sproutRenderer.Sprite = sproutSprite;
        cropRenderer.Sprite = session.GetSprite($"crop_{id}_ripe");
        crop.SetActive(false);
        sprout.SetActive(true);
        // A table duration of 3 with a reduction of 1 leaves 2 cycles; a reduction of 5 is held at
        // 0, and OnConfirmPlacement then ripens the crop at once.
        Duration = Math.Max(0, cropYield.matureDuration - session.yields.MatureDurationReduction);
    }

    protected override void SetRenderersActive(bool shown)
    {
        // The state picks one picture at most, so showing a hidden crop again cannot bring up
        // sprout and ripe plant together.
        sprout.SetActive(shown && currentState == CropState.IsGrowing);
        crop.SetActive(shown && currentState == CropState.ReadyToHarvest);
    }

    public override void SetPreview(bool flag)
    {
        base.SetPreview(flag);
        if (flag) CropQuickInfo.Show(this); else CropQuickInfo.Hide();
        if (flag) NeighbourYieldPreview.Show(this); else NeighbourYieldPreview.Hide();
    }

    // ---- confirmation and growth ----------------------------------------------------------

    public override void OnConfirmPlacement()
    {
        base.OnConfirmPlacement();
        grownCycle = Session.userData.CurrentCycle;
        // Has to come before any ripening, because the level is worked out from the attributes and
        // OnCropMatured clears them. It also comes before AddCrop, so absorbed neighbours are
        // removed before the manager is handed this crop.
        SetPlacementPoint();
        if (GetPlacementBonusLevel() > 0) OrchardCameraShake.Shake(0.15f, 0.05f);
        Session.xpManager.AddXp(ActionType.PlantCrop);
        Session.crops?.AddCrop(this);
        // Keeps a growing crop from being touched. It must stay ahead of the ripening below, which
        // turns the collider back on; the other way round, a crop that ripens at once could not be
        // harvested.
        objectCollider.SetActive(false);
        // Turns the plot on when a shape matches the corner type, and OnCropMatured reads that to
        // choose its animation.
        if (rootTile != null) UpdatePlotShape(rootTile.cornerType);
        StartGrowing();
        if (Duration <= 0) OnCropMatured();
        else if (Session.yields.DrawInstantGrowth(Session.random) <= 0) PlayPlantAnimation();
        else
        {
            OrchardCameraShake.Shake(0.25f, 0.12f);
            OrchardSession.PlaySfx("InstantGrowth", 0.7f);
            // OnCropMatured resets Duration only after raising its event, so it is cleared here to
            // let listeners see a finished crop.
            Duration = 0;
            OnCropMatured();
        }
        TriggerCropRotationEffect();
    }

    /// <summary>Fixes the crop's placement level on confirmation and lets an Absorb crop take its neighbours.</summary>
    public void SetPlacementPoint()
    {
        if (rootTile == null) return;
        long level = rootTile.CalculatePlacementBonus(attributes);
        int p = rootTile.placementPoint;
        // Points stored on the tile are used up by the first crop to take them: a bonus of 2 and 3
        // stored points give level 5 and leave the tile at 0. The sum is made in long, then
        // brought into int by BoundedLevel.
        if (p >= 1)
        {
            level += p;
            rootTile.placementPoint = 0;
        }
        placementPoint = BoundedLevel(level);
        TriggerAbsorbAttributes();
    }

    public void TriggerAbsorbAttributes()
    {
        if (!Absorbs || rootTile == null || gridManager == null) return;
        var absorbed = new List<Crop>(4);
        NeighbourCrops(absorbed);
        // Adds up the levels in a pass of its own, so each is read while all the absorbed
        // neighbours still stand.
        for (int i = 0; i < absorbed.Count; i++) placementPoint = BoundedLevel((long)placementPoint + absorbed[i].GetPlacementBonusLevel());
        for (int i = absorbed.Count - 1; i >= 0; i--)
        {
            OrchardEffects.HarvestParticles(absorbed[i].Position);
            // Removed directly, not through AddToHarvestQueue or PlayHarvestEffect, so being
            // absorbed pays no yield here.
            absorbed[i].RemoveObject();
        }
    }

    public void TriggerCropRotationEffect()
    {
        var session = Session;
        if (!session.yields.HasCropRotation || rootTile == null) return;
        // Rotation needs a different crop than the last one harvested on the root tile. If that
        // one left a base yield of 5, another card gets a bonus of 5, while the same card or a
        // fresh tile keeps the bonus given to InitData.
        if (rootTile.lastCard == CardID.None || rootTile.lastCard == cardType) return;
        cropRotationBonusYield = rootTile.lastBaseYield;
        OrchardCameraShake.Shake(0.15f, 0.05f);
        RewardEffectSpawner.Icon(session, PointAbove(0.45f), session.GetSprite(Content.TextSpriteKey.CropRotation));
        session.actionSystem.Perform(new TriggerEffectGA());
    }

    public void OnCycleEnded()
    {
        grownCycle = Session.userData.CurrentCycle;
        // Cleared before the early return, so it is reset for ripe crops too and they can be
        // queued again in the new cycle.
        hasAddedToHarvestQueue = false;
        if (!hasStartedGrowing || growthTimer >= Duration) return;
        Duration -= 1;
        // Tested after the countdown: a crop of 4 cycles changes its picture when 2 are left, at
        // exactly 0.5.
        if (growingSprite != null && GrowthProgress >= 0.5f) sproutRenderer.Sprite = growingSprite;
        OnEndCycleEvent?.Invoke();
        if (Duration <= 0) OnCropMatured();
    }

    public void OnCropMatured()
    {
        attributes = new List<CardAttribute>();
        objectCollider.SetActive(true);
        if (plot.ActiveSelf) PlayMaturedAnimation(); else PlayInstantMaturedAnimation();
        currentState = CropState.ReadyToHarvest;
        // Listeners run after currentState has changed but before Duration and hasStartedGrowing
        // are reset.
        OnCropMaturedEvent?.Invoke();
        Duration = 0;
        hasStartedGrowing = false;
    }

    public void StartGrowing()
    {
        growthTimer = 0f;
        currentState = CropState.IsGrowing;
        hasStartedGrowing = true;
    }

    public void StopGrowing()
    {
        // Ends the countdown without ripening: no event is raised and currentState stays as it
        // was, and OnCycleEnded then returns early.
        Duration = 0;
        hasStartedGrowing = false;
    }

    /// <summary>Sets the remaining cycles and tells the progress wheel (a debug and manager operation).</summary>
    internal void SetDuration(int value)
    {
        // Does not ripen the crop, even at 0. OnCycleEnded skips a crop with no cycles left, so a
        // caller that wants it ripe has to call OnCropMatured.
        Duration = value;
        OnEndCycleEvent?.Invoke();
    }

    // ---- harvest --------------------------------------------------------------------------

    public override void OnTouched() => AddToHarvestQueue();

    public void AddToHarvestQueue()
    {
        var session = Session;
        if (session.IsDraggingCard() || hasAddedToHarvestQueue) return;
        // Set before anything is paid, so a second touch in the same cycle cannot pay the yield
        // twice.
        hasAddedToHarvestQueue = true;
        session.xpManager.AddXp(ActionType.Harvest);
        var profile = session.userData;
        profile.GoldLeaf += GetLeafYield();
        profile.Wood += GetWoodYield();
        profile.Gem += GetGemYield();
        profile.Xp += cropYield.expYield;
        session.actionSystem.Perform(new HarvestCropGA(this));
        session.crops?.AddToHarvestQueue(this);
    }

    public void PlayHarvestEffect()
    {
        if (currentState != CropState.ReadyToHarvest) return;
        var session = Session;
        OrchardSession.PlaySfx("Harvest", 0.4f);
        if (session.config.cardConfig.IsCropCard(cardType))
        {
            float baseYield = BaseLeafYield;
            // Every tile under the crop remembers the card and its base yield, which
            // TriggerCropRotationEffect reads at the next planting. Written before RemoveObject,
            // while the crop still holds its tiles.
            for (int i = 0; i < occupiedTiles.Count; i++)
            {
                occupiedTiles[i].lastCard = cardType;
                occupiedTiles[i].lastBaseYield = baseYield;
            }
        }
        OrchardEffects.HarvestParticles(Position);
        RewardEffectSpawner.Harvest(Session, PointAbove(0.35f), GetLeafYield(), GetWoodYield(), GetGemYield());
        RemoveObject();
    }

    // ---- look -----------------------------------------------------------------------------

    public bool HasPlotSpriteData(CornerType cornerType) => GetPlotSpriteData(cornerType) != null;

    public PlotSpriteData? GetPlotSpriteData(CornerType cornerType)
    {
        for (int i = 0; i < plotSpriteList.Count; i++)
            if (plotSpriteList[i].cornerType == cornerType) return plotSpriteList[i];
        return null;
    }

    public void UpdatePlotShape(CornerType cornerType)
    {
        var data = GetPlotSpriteData(cornerType);
        // With no shape for this corner the plot stays as it was, hidden on a new crop, and
        // ripening then takes the instant animation.
        if (data == null) return;
        crop.LocalPosition = data.localPos;
        sprout.LocalPosition = data.localPos;
        plot.Sprite = data.plotSprite;
        plotBorder.Sprite = data.plotBorderSprite;
        plot.SetActive(true);
        plotBorder.SetActive(true);
        if (gridManager != null) plotBorder.Color = gridManager.plotBorderColor;
    }

    protected override void OnEnable()
    {
        // Unsubscribing first keeps one subscription per handler, however often the node is
        // enabled.
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
    }

    protected override void OnDisable()
    {
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
    }

    private void OnEnterPlacementMode(EnterPlacementModeGA ga)
    {
        // Fades only crops already placed, and only when the card's object goes on empty ground,
        // so the crop being placed keeps its full colour.
        if (ga.placeableCard.linkedObject is GridObject { placementType: GridObjectPlacementType.Empty } && hasSetPlacement) SetAlpha(0.5f);
    }

    private void OnExitPlacementMode(ExitPlacementModeGA ga) => SetAlpha(1f);

    /// <summary>Sets the common alpha of the crop's pictures.</summary>
    public void SetAlpha(float alpha)
    {
        byte a = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        plot.Color = plot.Color with { A = a };
        // The border's own alpha is scaled, not replaced: 0.5 rounds to 128, and a border alpha of
        // 100 gives 128 * 100 / 255 = 50.
        plotBorder.Color = plotBorder.Color with { A = (byte)(a * (gridManager?.plotBorderColor.A ?? 255) / 255) };
        sproutRenderer.Color = sproutRenderer.Color with { A = a };
        cropRenderer.Color = cropRenderer.Color with { A = a };
    }

    public override void SetHighlight(bool flag)
    {
        var wanted = flag ? highlightMat : normalMat;
        // Asking again for the current look does nothing, so repeated calls while highlighted do
        // not restart the animation.
        if (ReferenceEquals(cropRenderer.Material, wanted)) return;
        cropRenderer.Material = wanted;
        if (flag) PlayHighlightAnimation();
    }
}
