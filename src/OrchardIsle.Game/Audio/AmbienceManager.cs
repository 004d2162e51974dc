using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Audio;

/// <summary>One ambience loop of a scene: its clip, the level it settles at and how long it takes to fade up.</summary>
public readonly record struct AmbienceData(AudioClip? clip, float volume, float fadeDuration);

/// <summary>
/// The scene's ambience: on its first frame it starts each loop on the audio manager's ambience
/// players. When the scene goes the loops it started fade out, so they neither follow the player
/// into a scene without them nor pile up on the players when the scene comes back.
/// </summary>
public sealed class AmbienceManager : Node
{
    public readonly List<AmbienceData> ambienceData = new();
    private readonly List<(Voice Player, AmbienceData Loop)> started = new();
    private readonly AudioManager audio;

    public AmbienceManager(AudioManager audio, params AmbienceData[] loops) : base(nameof(AmbienceManager))
    {
        this.audio = audio ?? throw new ArgumentNullException(nameof(audio));
        ambienceData.AddRange(loops);
    }

    protected override void Start()
    {
        foreach (var loop in ambienceData)
            if (audio.PlayAmbience(loop.clip, loop.volume, loop.fadeDuration) is { } player)
                started.Add((player, loop));
    }

    protected override void OnDestroy()
    {
        foreach (var (player, loop) in started)
        {
            // A player another scene has since taken over is not ours to silence.
            if (player.IsPlaying && ReferenceEquals(player.Clip, loop.clip)) player.FadeOut(loop.fadeDuration);
        }
        started.Clear();
    }
}
