namespace Longshot.Engine.Particles;

/// <summary>
/// Where particles live. World: world units, y up, drawn through the camera. Canvas: canvas pixels,
/// y down, drawn straight onto the screen (reward fireworks over a panel). Speeds, sizes and gravity
/// are in the units of the space.
/// </summary>
public enum ParticleSpace : byte { World, Canvas }
