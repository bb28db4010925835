namespace Longshot.Engine.Core;

/// <summary>
/// Marks an operation that level content may call from an event list. Anything not marked stays out of
/// reach of the data files, whatever its visibility.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class BindableAttribute : Attribute { }
