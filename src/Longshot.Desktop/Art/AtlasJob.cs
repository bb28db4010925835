using Longshot.Engine.Art;
using Longshot.Engine.Platform;

namespace Longshot.Desktop.Art;

/// <summary>
/// The "atlas" start-up job: builds the atlas on the thread pool and hands the result to the main
/// thread, which uploads it (the graphics context belongs to the main thread).
/// </summary>
public sealed class AtlasJob
{
    readonly string _contentRoot;
    readonly ILogSink _log;
    volatile AtlasBuild? _result;
    volatile bool _finished;

    public AtlasJob(string contentRoot, ILogSink log, float resolution = 1f, bool compress = false)
    {
        _contentRoot = contentRoot;
        _log = log;
        Resolution = resolution;
        Compress = compress;
    }

    /// <summary>The pages are packed into DXT5 blocks (the graphics driver takes them).</summary>
    public bool Compress { get; }

    /// <summary>Window pixels per canvas pixel the art is rasterised for.</summary>
    public float Resolution { get; }

    public string ContentRoot => _contentRoot;

    /// <summary>True once the job has ended, with or without a result.</summary>
    public bool Finished => _finished;

    public void Run()
    {
        try { _result = AtlasBuild.Build(SpriteCatalog.ForContent(_contentRoot), log: _log, resolution: Resolution, compress: Compress); }
        finally { _finished = true; }
    }

    /// <summary>The built atlas once, then null: the caller keeps what it needs and the pixels can go.</summary>
    public AtlasBuild? Take()
    {
        var result = _result;
        _result = null;
        return result;
    }
}
