/*
 * Covers how sprite textures come about: worker threads paint the library's pictures, and the
 * thread that draws uploads the results. A fake uploader stands in for the GPU and records what
 * goes up and comes down. Build gives textures that are ready to look up, while Start returns with
 * painting still under way, to be driven by TryFind, UploadPainted, WaitForPainting or
 * FinishPainting. Tests of Start hold painters back, replace the paint function or poll like
 * frames do, so that they don't depend on how fast the workers are.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Content;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Rendering;

public class SpriteTexturesTests
{
    /// <summary>
    /// Refuses pictures whose width, written as text, is in the given list. A refused upload is not
    /// recorded.
    /// </summary>
    private sealed class FakeUploader(params string[] failFor) : ITextureUploader
    {
        public List<(int Width, int Height)> Uploaded { get; } = new();

        public List<int> Mipmaps { get; } = new();

        public List<uint> Unloaded { get; } = new();

        public bool TryUpload(PaintedPicture picture, out Texture2D texture)
        {
            texture = default;
            // Pictures are told apart by their width here.
            if (Array.IndexOf(failFor, picture.Width.ToString(System.Globalization.CultureInfo.InvariantCulture)) >= 0) return false;
            Uploaded.Add((picture.Width, picture.Height));
            Mipmaps.Add(picture.Mipmaps);
            // The picture is already in the list, so ids start at 1 and follow the order of
            // upload.
            texture = new Texture2D { Id = (uint)Uploaded.Count, Width = picture.Width, Height = picture.Height };
            return true;
        }

        public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);
    }

    /// <summary>
    /// One picture for each outcome: "car" works, "broken" has a NaN coordinate and fails in the
    /// painter, and "lost" paints well but fails if the uploader is told to refuse width 12. With a
    /// plain FakeUploader, "lost" is a usable picture too.
    /// </summary>
    private static PictureLibrary Library() => new PictureLibrary()
        .Add("car", new Picture(10, 20).Rect(0, 0, 10, 20, Color4.White))
        .Add("broken", new Picture(11, 20).Rect(float.NaN, 0, 10, 20, Color4.White))
        .Add("lost", new Picture(12, 20).Rect(0, 0, 12, 20, Color4.White));

    [Theory]
    [InlineData("car", true)]
    [InlineData("broken", false)]       // could not be painted
    [InlineData("lost", false)]         // could not be uploaded
    [InlineData("no_such_picture", false)]
    [InlineData("", false)]             // a plain colour box by intent
    [InlineData(null, false)]
    public void Sprites_without_a_usable_picture_fall_back_to_a_plain_box(string? name, bool textured)
    {
        using var textures = SpriteTextures.Build(Library(), new FakeUploader("12"), NullLogger.Instance);

        Assert.Equal(textured, textures.Find(name) != null);
    }

    /// <summary>
    /// With no early workers, nothing is painted until FinishPainting lets the held ones go. With
    /// one, painting may have begun before.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Painters_held_back_for_the_window_still_paint_everything_when_it_is_waited_for(int earlyWorkers)
    {
        var uploader = new FakeUploader();
        int painting = 0, most = 0;
        using var textures = SpriteTextures.Start(Library, uploader, NullLogger.Instance, workers: 3, earlyWorkers: earlyWorkers, paint: (picture, mipmaps) =>
        {
            int now = Interlocked.Increment(ref painting);
            InterlockedMax(ref most, now);
            // The count goes down in a finally because painting "broken" throws, and a missed
            // decrement would inflate the later readings.
            try { return PicturePainter.Paint(picture, mipmaps); }
            finally { Interlocked.Decrement(ref painting); }
        });

        textures.FinishPainting();

        // The order is that of the library, whichever worker finishes first. "broken" leaves no
        // upload. How many painters overlap is up to the scheduler, so the next check only bounds
        // it by the three workers.
        Assert.Equal([(10, 20), (12, 20)], uploader.Uploaded);
        Assert.InRange(most, 1, 3);
    }

    /// <summary>
    /// Raises target to value without losing a larger one written meanwhile. Say target is 1 and
    /// value 2: if another thread stores 3 after the read, the exchange finds 3 instead of 1 and
    /// does nothing, and the next read ends the loop as 3 is not below 2.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }

    [Fact]
    public void Painters_held_back_and_never_let_go_end_with_the_textures()
    {
        var textures = SpriteTextures.Start(Library, new FakeUploader(), NullLogger.Instance, workers: 3, earlyWorkers: 0, paint: PicturePainter.Paint);

        // Dispose must release workers that still wait for their start; if it waited for them
        // without doing so, the test would hang.
        textures.Dispose();

        Assert.Equal(0, textures.Count);
    }

    [Fact]
    public void Each_usable_picture_is_uploaded_once_at_its_size_and_unloaded_on_dispose()
    {
        var uploader = new FakeUploader();
        var textures = SpriteTextures.Build(Library(), uploader, NullLogger.Instance);

        Assert.Equal([(10, 20), (12, 20)], uploader.Uploaded);
        Assert.Equal(20, textures.Find("lost")!.Texture.Height);

        textures.Dispose();
        Assert.Equal([1u, 2u], uploader.Unloaded);
    }

    [Fact]
    public void Every_picture_of_the_game_paints()
    {
        var uploader = new FakeUploader();
        var pictures = GameContent.CreatePictures();

        using var textures = SpriteTextures.Build(pictures, uploader, NullLogger.Instance);

        // A picture that fails to paint or upload is not counted, so equal counts mean that none
        // fell back to a box.
        Assert.Equal(pictures.Count, textures.Count);
    }

    [Fact]
    public void A_painted_picture_goes_up_when_a_frame_first_draws_it_and_the_rest_after_the_frame()
    {
        // Keeps the painter waiting until the test sets it, so the "still painting" state can be
        // observed reliably. It is declared before the textures and so disposed after them.
        using var painting = new ManualResetEventSlim();
        var uploader = new FakeUploader("12");
        using var textures = SpriteTextures.Start(Library, uploader, NullLogger.Instance, workers: 1, paint: (picture, mipmaps) =>
        {
            painting.Wait();
            return PicturePainter.Paint(picture, mipmaps);
        });

        // Still being painted: drawn as nothing, not as a box.
        Assert.False(textures.TryFind("car", out _));

        painting.Set();
        textures.WaitForPainting();
        Assert.Empty(uploader.Uploaded);
        // True with null means the matter is settled and a plain box is drawn; false means the
        // picture is still to come and nothing is drawn.
        Assert.True(textures.TryFind("no_such_picture", out var missing));
        Assert.Null(missing);

        // The first frame that draws the car puts it up, and only it.
        Assert.True(textures.TryFind("car", out var car));
        Assert.NotNull(car);
        Assert.Equal([(10, 20)], uploader.Uploaded);
        Assert.True(textures.TryFind("broken", out var broken));
        Assert.Null(broken);
        // "lost" is painted but its upload has not been tried, so it is still open.
        Assert.False(textures.AllSettled);

        // After the frame: the rest ("lost" fails on the GPU and is drawn as a box).
        textures.UploadPainted();
        Assert.True(textures.AllSettled);
        Assert.Equal([(10, 20)], uploader.Uploaded);
        Assert.True(textures.TryFind("lost", out var lost));
        Assert.Null(lost);
    }

    /// <summary>
    /// The factory runs on a worker, and its exception is kept and thrown again from each of the
    /// three calls below, not just from the first.
    /// </summary>
    [Fact]
    public void A_library_that_cannot_be_made_is_told_on_the_main_thread_at_the_next_frame()
    {
        using var textures = SpriteTextures.Start(() => throw new Engine.Core.ContentException("The car has no wheels."),
            new FakeUploader(), NullLogger.Instance, workers: 1, paint: PicturePainter.Paint);

        // Not swallowed by the worker, nor left to look like pictures that never finish painting.
        Assert.Throws<Engine.Core.ContentException>(textures.WaitForPainting);
        var error = Assert.Throws<Engine.Core.ContentException>(textures.UploadPainted);
        Assert.Equal("The car has no wheels.", error.Message);
        Assert.Throws<Engine.Core.ContentException>(() => textures.TryFind("car", out _));
    }

    [Fact]
    public void Frames_upload_each_picture_once_as_the_workers_finish()
    {
        var uploader = new FakeUploader();
        using var textures = SpriteTextures.Start(Library(), uploader, NullLogger.Instance, workers: 2);

        // Frame after frame, as the host draws them, until everything has arrived.
        for (int frame = 0; !textures.AllSettled; frame++)
        {
            // Each round sleeps for about a millisecond or more, so the limit allows some ten
            // seconds before a stuck worker fails the test instead of hanging it.
            Assert.True(frame < 10_000, "the pictures never arrived");
            textures.UploadPainted();
            Thread.Sleep(1);
        }
        // Further calls after everything has settled must not upload a picture again.
        textures.UploadPainted();
        textures.FinishPainting();

        Assert.Equal(2, uploader.Uploaded.Count);
        Assert.Equal(2, textures.Count);
    }

    [Theory]
    [InlineData(true, 5)]     // 10 × 20, 5 × 10, 2 × 5, 1 × 2, 1 × 1
    [InlineData(false, 1)]
    public void Pictures_go_up_with_their_painted_mipmap_levels(bool mipmaps, int levels)
    {
        var uploader = new FakeUploader();
        using var textures = SpriteTextures.Build(new PictureLibrary().Add("car", new Picture(10, 20).Rect(0, 0, 10, 20, Color4.White)), uploader, NullLogger.Instance, mipmaps);

        Assert.Equal([levels], uploader.Mipmaps);
    }

    /// <summary>
    /// Forty large pictures on two workers make it likely that painting is still going on at
    /// Dispose. How many went up by then varies, so the test compares uploads with unloads rather
    /// than with a fixed number. A late upload after Dispose would leave the two unequal.
    /// </summary>
    [Fact]
    public void Disposing_while_pictures_are_painted_uploads_nothing_more_and_unloads_what_went_up()
    {
        var library = new PictureLibrary();
        for (int i = 0; i < 40; i++)
            library.Add($"big{i}", new Picture(1024, 1024).Circle(512, 512, 500, Color4.White));
        var uploader = new FakeUploader();
        var textures = SpriteTextures.Start(library, uploader, NullLogger.Instance, workers: 2);
        textures.UploadPainted();

        textures.Dispose();
        textures.UploadPainted();
        textures.FinishPainting();

        Assert.Equal(uploader.Uploaded.Count, uploader.Unloaded.Count);
        Assert.Null(textures.Find("big0"));
    }
}
