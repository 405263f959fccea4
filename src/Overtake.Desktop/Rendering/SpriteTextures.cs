using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Rendering;

/// <summary>One picture on the GPU.</summary>
public sealed class SpriteTexture(Texture2D texture, bool opaque = false, int mipmaps = 1)
{
    // Drawn at less than this many texels a pixel, bilinear filtering is as smooth as trilinear and
    // reads one mipmap level instead of two; the gap between the two keeps a picture that is swelling
    // or shrinking across the mark from switching every frame.
    public const float BilinearBelow = 1.4f, TrilinearAbove = 1.6f;

    public Texture2D Texture { get; } = texture;

    /// <summary>Every pixel is opaque: drawn with an opaque colour it needs no blending.</summary>
    public bool IsOpaque { get; } = opaque;

    /// <summary>Switched to repeat the first time a sprite tiles or scrolls it; clamped until then so edges stay clean.</summary>
    public bool Repeats { get; set; }

    /// <summary>Filtered between mipmap levels, as it is uploaded when it has them.</summary>
    public bool Trilinear { get; private set; } = mipmaps > 1;

    /// <summary>
    /// The filter for a picture drawn at <paramref name="texelsPerPixel"/>: trilinear only when it is shrunk
    /// well below its painted size and has mipmaps to shrink with. True when the filter has to change.
    /// </summary>
    public bool ChooseFilter(float texelsPerPixel)
    {
        bool trilinear = mipmaps > 1 && (Trilinear ? texelsPerPixel > BilinearBelow : texelsPerPixel > TrilinearAbove);
        if (trilinear == Trilinear) return false;
        Trilinear = trilinear;
        return true;
    }
}

/// <summary>Puts painted pictures on the GPU; a seam so that the cache can be tested without a window.</summary>
public interface ITextureUploader
{
    bool TryUpload(PaintedPicture picture, out Texture2D texture);

    void Unload(Texture2D texture);
}

/// <summary>
/// Every picture of the library (which is made on a worker too), painted on worker threads while the
/// window opens and the first frames show, and uploaded on the main thread (which owns the GPU context):
/// when a frame first draws it, or else in the time after a frame. A picture still being painted is not
/// drawn; one that cannot be painted or uploaded is left out (and logged), so sprites naming it draw as
/// plain boxes instead.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    // Uploads after a frame stop after this long, so that pictures arriving together never hold up the
    // next frame (a frame at 60 Hz has 16 ms); the rest go up after it.
    private static readonly long UploadBudget = Stopwatch.Frequency * 4 / 1000;

    // Past eight threads the painting at start-up gets no quicker (the painting library's own start sets
    // a floor), and more threads only take cores from the window opening beside them.
    private static readonly int DefaultWorkers = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    private readonly ITextureUploader _uploader;
    private readonly ILogger _log;
    private readonly bool _mipmaps;
    private readonly Func<Picture, bool, PaintedPicture> _paint;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _painting;
    // The workers past the first ones wait for this: the window opens sooner with fewer threads beside it.
    private readonly TaskCompletionSource _widened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly int _earlyWorkers;

    // Listed by the worker that makes the library, before _listed is set; read-only after that.
    private Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private Entry[] _entries = [];
    private volatile bool _listed;

    private int _nextToPaint = -1;
    private int _unsettled;
    private bool _disposed;

    private SpriteTextures(Func<PictureLibrary> pictures, ITextureUploader uploader, ILogger log, bool mipmaps, int workers, Func<Picture, bool, PaintedPicture> paint, int? earlyWorkers = null)
    {
        _earlyWorkers = earlyWorkers ?? workers;
        if (_earlyWorkers >= workers) _widened.TrySetResult();
        _uploader = uploader;
        _log = log;
        _mipmaps = mipmaps;
        _paint = paint;
        _painting = Task.Run(() => PaintAll(pictures, workers));
    }

    /// <summary>Pictures on the GPU now.</summary>
    public int Count { get; private set; }

    /// <summary>Every picture is on the GPU or known not to make it; nothing is left to upload.</summary>
    public bool AllSettled => _listed && _unsettled == 0;

    /// <summary>
    /// Starts painting every picture on <paramref name="workers"/> threads (by default up to eight, the
    /// main thread going on with the start-up); <see cref="UploadPainted"/> puts them on the GPU.
    /// </summary>
    public static SpriteTextures Start(PictureLibrary pictures, ITextureUploader uploader, ILogger log, bool mipmaps = true, int? workers = null) =>
        Start(() => pictures, uploader, log, mipmaps, workers);

    /// <summary>As <see cref="Start(PictureLibrary, ITextureUploader, ILogger, bool, int?)"/>, the library itself made on a worker too.</summary>
    public static SpriteTextures Start(Func<PictureLibrary> pictures, ITextureUploader uploader, ILogger log, bool mipmaps = true, int? workers = null) =>
        new(pictures, uploader, log, mipmaps, workers ?? DefaultWorkers, PicturePainter.Paint);

    /// <summary>Painting with <paramref name="paint"/>: a seam for tests that hold the painting back or make the library fail.</summary>
    internal static SpriteTextures Start(Func<PictureLibrary> pictures, ITextureUploader uploader, ILogger log, int workers, Func<Picture, bool, PaintedPicture> paint, int? earlyWorkers = null) =>
        new(pictures, uploader, log, mipmaps: true, workers, paint, earlyWorkers);

    /// <summary>
    /// As <see cref="Start(Func{PictureLibrary}, ITextureUploader, ILogger, bool, int?)"/>, painting on
    /// <paramref name="earlyWorkers"/> threads only until <see cref="Widen"/> lets the others join.
    /// </summary>
    public static SpriteTextures StartHeldBack(Func<PictureLibrary> pictures, ITextureUploader uploader, ILogger log, int earlyWorkers) =>
        new(pictures, uploader, log, mipmaps: true, DefaultWorkers, PicturePainter.Paint, earlyWorkers);

    /// <summary>Lets every worker paint (the window is open); waiting for the painting does too.</summary>
    public void Widen() => _widened.TrySetResult();

    /// <summary>Paints and uploads every picture before returning.</summary>
    public static SpriteTextures Build(PictureLibrary pictures, ITextureUploader uploader, ILogger log, bool mipmaps = true)
    {
        var textures = Start(pictures, uploader, log, mipmaps);
        textures.FinishPainting();
        return textures;
    }

    /// <summary>Main thread, after each frame is shown: uploads the pictures painted since, within a budget.</summary>
    public void UploadPainted()
    {
        if (_disposed || !Listed() || _unsettled == 0) return;
        long deadline = Stopwatch.GetTimestamp() + UploadBudget;
        // Walked in library order, so that uploads keep one order however the workers finish.
        for (int i = 0; i < _entries.Length && Stopwatch.GetTimestamp() < deadline; i++)
            Settle(_entries[i]);
    }

    /// <summary>Main thread: waits for the workers and uploads everything, for a frame that must show every picture (a screenshot).</summary>
    public void FinishPainting()
    {
        if (_disposed) return;
        WaitForPainting();
        foreach (var entry in _entries)
            Settle(entry);
    }

    /// <summary>Waits until every picture is painted or known not to paint; nothing goes up.</summary>
    /// <exception cref="Exception">Whatever stopped the library from being made.</exception>
    public void WaitForPainting()
    {
        Widen();
        _painting.GetAwaiter().GetResult();
    }

    // Main thread: whether the library is listed yet. One that could not be made is thrown here, as it
    // would have been had the main thread made it.
    private bool Listed()
    {
        if (_listed) return true;
        if (_painting.IsFaulted) _painting.GetAwaiter().GetResult();
        return false;
    }

    /// <summary>The texture of a picture (see <see cref="TryFind"/>); null for an empty name, a picture that is not there or did not make it (draw a plain box), or one still being painted.</summary>
    public SpriteTexture? Find(string? name)
    {
        TryFind(name, out var texture);
        return texture;
    }

    /// <summary>
    /// Main thread. False while the picture is still being painted (draw nothing this frame); otherwise
    /// true with its texture, or with null for an empty name or a picture that did not make it (draw a
    /// plain box). A painted picture not yet on the GPU goes up now, so that a frame waits on the
    /// pictures it draws and on no others.
    /// </summary>
    public bool TryFind(string? name, out SpriteTexture? texture)
    {
        texture = null;
        if (string.IsNullOrEmpty(name)) return true;
        if (!Listed()) return false;
        if (!_byName.TryGetValue(name, out var entry)) return true;
        if (entry.Stage is Stage.Painted or Stage.NotPainted) Settle(entry);
        texture = entry.Texture;
        return entry.Stage is Stage.Uploaded or Stage.Failed;
    }

    // Worker: makes and lists the library, then paints it on `workers` threads.
    private Task PaintAll(Func<PictureLibrary> make, int workers)
    {
        var started = Stopwatch.GetTimestamp();
        var pictures = make();
        var entries = new List<Entry>(pictures.Count);
        var byName = new Dictionary<string, Entry>(pictures.Count, StringComparer.Ordinal);
        foreach (var (name, picture) in pictures.All)
        {
            var entry = new Entry(name, picture);
            entries.Add(entry);
            byName.Add(name, entry);
        }
        _byName = byName;
        _entries = entries.ToArray();
        _unsettled = _entries.Length;
        _listed = true;
        if (_entries.Length == 0) return Task.CompletedTask;

        workers = Math.Clamp(workers, 1, _entries.Length);
        var token = _stop.Token;
        var tasks = new Task[workers];
        for (int i = 0; i < workers; i++)
            tasks[i] = i < _earlyWorkers ? Task.Run(() => PaintNext(token)) : _widened.Task.ContinueWith(_ => PaintNext(token), TaskScheduler.Default);
        return Task.WhenAll(tasks).ContinueWith(done =>
        {
            if (!token.IsCancellationRequested)
                _log.LogInformation("{Count} pictures painted in {Milliseconds:F0} ms on {Workers} threads.",
                    _entries.Length, Stopwatch.GetElapsedTime(started).TotalMilliseconds, workers);
        }, TaskScheduler.Default);
    }

    // Worker threads: each takes the next picture not yet taken, so the library's first pictures come first.
    private void PaintNext(CancellationToken token)
    {
        for (int i = Interlocked.Increment(ref _nextToPaint); i < _entries.Length && !token.IsCancellationRequested; i = Interlocked.Increment(ref _nextToPaint))
        {
            var entry = _entries[i];
            try
            {
                entry.Painted = _paint(entry.Picture, _mipmaps);
                entry.Stage = Stage.Painted;
            }
            catch (Exception e)
            {
                // Whatever stops one picture leaves a plain box, never a dead worker or a crash.
                entry.Problem = e.Message;
                entry.Stage = Stage.NotPainted;
            }
        }
    }

    private void Settle(Entry entry)
    {
        switch (entry.Stage)
        {
            case Stage.Painted:
                var painted = entry.Painted!;
                entry.Painted = null;
                if (_uploader.TryUpload(painted, out var texture))
                {
                    entry.Texture = new SpriteTexture(texture, painted.IsOpaque, painted.Mipmaps);
                    entry.Stage = Stage.Uploaded;
                    Count++;
                }
                else
                {
                    _log.LogWarning("Picture '{Name}' could not be put on the GPU; it is drawn as a plain box.", entry.Name);
                    entry.Stage = Stage.Failed;
                }
                _unsettled--;
                break;
            case Stage.NotPainted:
                _log.LogWarning("Picture '{Name}' could not be painted ({Reason}); it is drawn as a plain box.", entry.Name, entry.Problem);
                entry.Stage = Stage.Failed;
                _unsettled--;
                break;
        }
    }

    /// <summary>Stops the painting and unloads what was uploaded.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The pictures under way are waited for (a few milliseconds): a process that exits with a worker
        // inside the painting library can crash on the way out.
        _stop.Cancel();
        Widen();
        // A library that could not be made has nothing to unload; the fault was told to the main thread.
        ((IAsyncResult)_painting).AsyncWaitHandle.WaitOne();
        foreach (var entry in _entries)
        {
            if (entry.Texture is { } texture) _uploader.Unload(texture.Texture);
            entry.Texture = null;
            entry.Painted = null;
        }
        _byName.Clear();
        Count = 0;
    }

    private enum Stage
    {
        /// <summary>Queued or on a worker.</summary>
        Painting,
        /// <summary>Painted, waiting for the main thread to upload it.</summary>
        Painted,
        NotPainted,
        Uploaded,
        /// <summary>Left out for good: drawn as a plain box.</summary>
        Failed,
    }

    // Stage is written by a worker once (Painting to Painted or NotPainted), after the result it publishes,
    // and read after it (volatile); every later change is the main thread's.
    private sealed class Entry(string name, Picture picture)
    {
        public readonly string Name = name;
        public readonly Picture Picture = picture;
        public volatile Stage Stage;
        public PaintedPicture? Painted;
        public string? Problem;
        public SpriteTexture? Texture;
    }
}

/// <summary>
/// Uploads a picture with its mipmap levels, painted beforehand, and filters trilinearly so that pictures
/// stay smooth when drawn much smaller; a picture without levels is filtered bilinearly.
/// </summary>
internal sealed unsafe class RaylibTextureUploader : ITextureUploader
{
    public bool TryUpload(PaintedPicture picture, out Texture2D texture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Mipmaps,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return false;
        Raylib.SetTextureFilter(texture, picture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
