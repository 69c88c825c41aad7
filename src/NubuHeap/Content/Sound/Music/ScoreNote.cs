namespace NubuHeap.Content.Sound.Music;

/// <summary>One note of a written line: where it starts and how long it lasts, in beats; its pitches as MIDI numbers (several for a chord).</summary>
internal readonly record struct ScoreNote(float Beat, float Length, int[] Pitches);
