namespace Tessaro.Runtime;

public enum AudioEventKind
{
    VoiceStarted,

    /// <summary>A voice cut off before its clip had played through.</summary>
    VoiceStopped,

    OneShot,
    VoicePaused,
    VoiceResumed,
}
