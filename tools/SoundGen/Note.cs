namespace IdiomPuzzle.SoundGen;

/// <summary>One melody note: where it starts and how long it lasts, in beats, and its pitch and strength.</summary>
public readonly record struct Note(double Beat, double Beats, int Pitch, double Velocity);
