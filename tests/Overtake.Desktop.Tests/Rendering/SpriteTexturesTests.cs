using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Content;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Desktop.Tests.Rendering;

public class SpriteTexturesTests
{
    private sealed class FakeUploader(params string[] failFor) : ITextureUploader
    {
        public List<(int Width, int Height)> Uploaded { get; } = new();

        public List<uint> Unloaded { get; } = new();

        public bool TryUpload(PaintedPicture picture, out Texture2D texture)
        {
            texture = default;
            // Pictures are told apart by their width here.
            if (Array.IndexOf(failFor, picture.Width.ToString(System.Globalization.CultureInfo.InvariantCulture)) >= 0) return false;
            Uploaded.Add((picture.Width, picture.Height));
            texture = new Texture2D { Id = (uint)Uploaded.Count, Width = picture.Width, Height = picture.Height };
            return true;
        }

        public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);
    }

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

        Assert.Equal(pictures.Count, textures.Count);
    }
}
