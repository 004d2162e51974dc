namespace OrchardIsle.Engine.Audio;

public enum VoiceState
{
    /// <summary>Silent and not in the mix; the position is back at the start.</summary>
    Stopped,
    /// <summary>Waiting for its start frame on the audio clock.</summary>
    Scheduled,
    Playing,
    /// <summary>Holding its position (and, if it was waiting, the time left until its start).</summary>
    Paused,
}
