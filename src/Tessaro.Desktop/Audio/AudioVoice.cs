using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>One playing clip of the audio output: the alias of its own it sounds on (none without a device) and when it started on the wall clock.</summary>
internal readonly record struct AudioVoice(AudioClip Clip, Sound Sound, bool Loop, double StartedSeconds);
