using Longshot.Engine.Audio;

namespace Longshot.Tests.Audio;

/// <summary>Every clip of the catalogue, rendered once for all the synthesiser tests.</summary>
public sealed class RenderedClips
{
    public readonly ClipBank bank = new();

    public RenderedClips() => bank.RenderAll();

    public short[] this[string name] => bank.Get(name)!;
}
