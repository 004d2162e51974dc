using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Tests.Audio;

/// <summary>The audio manager keeps one instance per process and tests read the log: these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCollection
{
    public const string Name = "Game audio";
}

/// <summary>An output that keeps everything the mixer renders, at the real-time rate of the frames.</summary>
internal sealed class CapturingAudioOutput : IAudioOutput
{
    private IAudioSampleProvider? provider;
    private double owedFrames;
    private float[] block = new float[4096];

    public List<float> Samples { get; } = new();
    public long Frames => Samples.Count / 2;

    public void Attach(IAudioSampleProvider provider) => this.provider = provider;

    public void Update(double realDeltaSeconds)
    {
        if (provider is null || !(realDeltaSeconds > 0)) return;
        owedFrames += realDeltaSeconds * provider.SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        if (block.Length < frames * 2) block = new float[frames * 2];
        var span = block.AsSpan(0, frames * 2);
        provider.Render(span);
        for (int i = 0; i < span.Length; i++) Samples.Add(span[i]);
    }

    public float Left(long frame) => Samples[(int)(2 * frame)];

    public void Dispose() { }
}

/// <summary>
/// A host with the audio manager live in a scene, every rendered sample kept, frames of 1/60 s
/// (800 frames at 48 kHz, so frame counts come out whole) and the log captured.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public AudioRig(SoundLibrary? library = null, Util.ScriptedRandom? random = null, Action<GameHost>? beforeStart = null)
    {
        Log.SetSink((level, message) => Logged.Add(message));
        Output = new CapturingAudioOutput();
        Host = new GameHost(new GameHostServices { Input = new SimulatedInput(), Renderer = new RecordingRenderer(), Audio = Output })
        {
            RethrowExceptions = true,
        };
        beforeStart?.Invoke(Host);
        Manager = new AudioManager(library ?? SoundLibrary.Empty(), random);
        Host.Scenes.Register(0, scene => scene.Add(Manager));
        Host.Scenes.Register(1, _ => { });
        Host.Scenes.LoadScene(0);
        Step();
    }

    public GameHost Host { get; }
    public AudioMixer Mixer => Host.Mixer;
    public CapturingAudioOutput Output { get; }
    public AudioManager Manager { get; }
    public List<string> Logged { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(FrameSeconds);
    }

    public void Advance(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Adds a node to the persistent scene (it survives loads) and runs a frame so it starts.</summary>
    public T AddPersistent<T>(T node) where T : Node
    {
        Host.Scenes.PersistentScene.Add(node);
        Step();
        return node;
    }

    /// <summary>Destroys every node, so no manager outlives its test as a registered instance.</summary>
    public void Dispose()
    {
        var scenes = Host.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(scenes.GetLoadedScene(s));
        DestroyRoots(scenes.PersistentScene);
        Log.SetSink(null);
    }

    private static void DestroyRoots(Scene scene)
    {
        for (int i = scene.RootCount - 1; i >= 0; i--) scene.GetRoot(i).DestroyImmediate();
    }

    /// <summary>A mono clip at the mixer's rate holding one value in every frame.</summary>
    public static AudioClip Constant(string name, float value, int frames)
    {
        var samples = new float[frames];
        Array.Fill(samples, value);
        return AudioClip.FromSamples(name, samples, 1, AudioMixer.DefaultSampleRate);
    }
}
