namespace OrchardIsle.Engine.Tweens;

/// <summary>The easing curves a tween can follow, by their usual names.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Pulls back before moving; the overshoot parameter sets how far.</summary>
    InBack, OutBack, InOutBack,
    /// <summary>Springs around the ends; amplitude and period shape the wobble.</summary>
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>A caller-supplied curve (see <c>SetEase(Func&lt;float, float&gt;)</c>).</summary>
    Custom,
}

/// <summary>How a tween with more than one loop repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous ended, adding the same change again.</summary>
    Incremental,
}
