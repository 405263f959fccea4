using Overtake.Engine.Rendering;

namespace Overtake.Content.Art;

public static class GamePictures
{
    public static PictureLibrary Create() => new();
}
