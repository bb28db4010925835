namespace Longshot.Engine.Core;

/// <summary>
/// Marks a class as plain data held by components (a level's briefing, a route's timing): a copied
/// tree gets its own copy of it instead of sharing the original's, and level files may fill it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class PlainDataAttribute : Attribute { }
