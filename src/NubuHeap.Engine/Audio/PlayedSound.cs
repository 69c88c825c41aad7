namespace NubuHeap.Engine.Audio;

/// <summary>One voice as it started, kept by <see cref="RecordingAudioBackend"/>.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Volume">Output volume at the start (source volume × one-shot scale).</param>
/// <param name="Pitch">Pitch at the start.</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="OneShot">A one-shot rather than the source's own clip.</param>
/// <param name="Time">Unscaled host time (seconds) of the start.</param>
/// <param name="Voice">The live voice, to read its later state.</param>
public sealed record PlayedSound(string ClipName, float Volume, float Pitch, bool Loop, bool OneShot, double Time, AudioVoice Voice);
