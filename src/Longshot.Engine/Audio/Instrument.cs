namespace Longshot.Engine.Audio;

/// <summary>Plays one note into a buffer: start and length in seconds, pitch in Hz, level 0..1.</summary>
public delegate void Instrument(SampleBuffer buffer, double start, double length, double freq, float amp);
