namespace OrchardIsle.Engine.Tests.Tweens;

/// <summary>A small tweenable object that records what the tweens write to it.</summary>
internal sealed class TestValue
{
    public float X;
    public int Writes;

    public float Get() => X;

    public void Set(float value)
    {
        X = value;
        Writes++;
    }
}
