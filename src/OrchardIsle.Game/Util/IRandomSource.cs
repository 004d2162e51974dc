namespace OrchardIsle.Game.Util;

/// <summary>The one source of randomness of the game; tests pass a seeded or scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A uniform real from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);
}
