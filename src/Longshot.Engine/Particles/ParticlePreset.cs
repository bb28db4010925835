namespace Longshot.Engine.Particles;

/// <summary>The game's stock effects.</summary>
public enum ParticlePreset : byte { MuzzleFlash, Blood, Smoke, Sparks, Coins, Confetti }
