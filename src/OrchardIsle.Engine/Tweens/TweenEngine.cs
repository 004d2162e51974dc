namespace OrchardIsle.Engine.Tweens;

// Placeholder surface so the host can tick tweens while the tween engine is being written.
public sealed class TweenEngine
{
    /// <summary>Advances every running tween; scaled tweens use deltaTime, unscaled ones unscaledDeltaTime.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime) { }
}

public class Tween
{
    /// <summary>True while the tween has neither completed nor been killed; a sequence waiting on it resumes once false.</summary>
    public bool IsActive { get; protected set; }
}
