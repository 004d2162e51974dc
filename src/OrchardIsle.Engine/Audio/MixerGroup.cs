namespace OrchardIsle.Engine.Audio;

/// <summary>
/// A bus in the mixer's tree. Its level in decibels and its mute apply to every voice routed to it
/// and to every group below it: the gain a voice hears is the product of the gains up to the master.
/// </summary>
public sealed class MixerGroup
{
    private readonly List<MixerGroup> _children = new();
    private float _volumeDb;

    internal MixerGroup(AudioMixer mixer, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public string Name { get; }
    public MixerGroup? Parent { get; }
    public IReadOnlyList<MixerGroup> Children => _children;
    internal AudioMixer Mixer { get; }

    /// <summary>
    /// Level in decibels, kept within <see cref="Decibels.Silence"/>..<see cref="Decibels.Max"/>;
    /// NaN (a log of a negative volume) counts as silence.
    /// </summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? Decibels.Silence : Math.Clamp(value, Decibels.Silence, Decibels.Max);
    }

    public bool Mute { get; set; }

    /// <summary>The linear gain of this group alone.</summary>
    public float Gain => Mute ? 0f : Decibels.ToGain(_volumeDb);

    /// <summary>The gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null && gain > 0f; group = group.Parent)
                gain *= group.Gain;
            return gain;
        }
    }

    public override string ToString() => Name;
}
