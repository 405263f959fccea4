using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;

namespace Overtake.Bench;

/// <summary>Painting every picture of the game into memory with its mipmaps, as the desktop host does at start-up (upload not included).</summary>
[MemoryDiagnoser]
public class PicturePaintBenchmarks
{
    private Picture[] _pictures = null!;

    [GlobalSetup]
    public void Setup()
    {
        var pictures = new List<Picture>();
        foreach (var (_, picture) in GameContent.CreatePictures().All) pictures.Add(picture);
        _pictures = pictures.ToArray();
    }

    [Benchmark]
    public int PaintEveryPicture()
    {
        int bytes = 0;
        foreach (var picture in _pictures) bytes += PicturePainter.Paint(picture, mipmaps: true).Pixels.Length;
        return bytes;
    }
}
