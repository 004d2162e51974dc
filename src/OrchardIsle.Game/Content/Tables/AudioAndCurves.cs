using System.Numerics;

namespace OrchardIsle.Game.Content;

public sealed class MusicData
{
    public TrackID trackID;

    /// <summary>Keeps playing across scene loads.</summary>
    public bool isPersist;
    public bool hasIntro;

    /// <summary>Music file names under the music folder.</summary>
    public string introClip = string.Empty;
    public string loopClip = string.Empty;
}

/// <summary>The music tracks (authored; held by the music player).</summary>
public sealed class MusicDatabase
{
    private static readonly MusicData Empty = new();

    public List<MusicData> records = new();

    public MusicData GetMusicData(TrackID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].trackID == id) return records[i];
        return Empty;
    }
}

/// <summary>A curve through (time, value) keys, linear between keys and flat beyond the ends.</summary>
public sealed class Curve
{
    public List<Vector2> keys = new();

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
            if (time <= keys[i].X)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return b.X == a.X ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
            }
        return keys[^1].Y;
    }
}

/// <summary>Hand tilt curves (authored; held by the card visual).</summary>
public sealed class CurveParameters
{
    public Curve positioning = new();
    public float positioningInfluence = 0.1f;
    public Curve rotation = new();
    public float rotationInfluence = 10f;
}
