using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Templates;
using Overtake.Engine.Rendering;
using Overtake.Game.Menus;

namespace Overtake.Content.Scenes;

/// <summary>
/// What the levels of one map page drive through: the road's surface and its verges, the guard rails,
/// the traffic, what lies painted on the road, and how the night looks there.
/// </summary>
public sealed record Scenery
{
    /// <summary>The page's name, on its map page and its button and when one of its levels starts.</summary>
    public required string Name { get; init; }

    /// <summary>The picture of the page on the level map.</summary>
    public required string MapPicture { get; init; }

    public required string Road { get; init; }

    public required string Verge { get; init; }

    /// <summary>What lies beyond the verges, where a wide window shows it.</summary>
    public required Color4 Ground { get; init; }

    public required string Rail { get; init; }

    /// <summary>The four cars of every lane's spawner.</summary>
    public required IReadOnlyList<TrafficLook> Traffic { get; init; }

    /// <summary>The four pieces of the street spawner.</summary>
    public required IReadOnlyList<StreetLook> Street { get; init; }

    /// <summary>Laid over the world by night, under the lights; its alpha is how dark the night is.</summary>
    public required Color4 NightShade { get; init; }

    /// <summary>The lights that line the road by night, scrolling with it over the shade.</summary>
    public required string NightLights { get; init; }
}

/// <summary>The three sceneries, one per page of the level map: the city, the desert, the snow.</summary>
public static class Sceneries
{
    private static readonly StreetLook Arrow = new("Arrow", RoadPictures.StreetArrow, new Vector2(0.4f, 1.2f));
    private static readonly StreetLook Patch = new("Patch", RoadPictures.StreetPatch, new Vector2(1.2f, 0.8f));

    public static readonly Scenery City = new()
    {
        Name = "CITY",
        MapPicture = MenuPictures.MapSettings[0],
        Road = GamePictures.Road,
        Verge = GamePictures.Verge,
        Ground = Palette.Verge,
        Rail = RoadPictures.GuardRail,
        Traffic =
        [
            new(RoadPictures.Traffic1, Long: false), new(RoadPictures.Traffic2, Long: false),
            new(RoadPictures.Traffic3, Long: false), new(RoadPictures.Traffic4, Long: true),
        ],
        Street =
        [
            Arrow,
            new("Crossing", RoadPictures.StreetCrossing, new Vector2(4.6f, 0.9f)),
            new("Manhole", RoadPictures.StreetManhole, new Vector2(0.6f, 0.6f)),
            Patch,
        ],
        NightShade = SceneryPalette.CityNight,
        NightLights = SceneryPictures.CityLamps,
    };

    public static readonly Scenery Desert = new()
    {
        Name = "DESERT",
        MapPicture = MenuPictures.MapSettings[1],
        Road = SceneryPictures.DesertRoad,
        Verge = SceneryPictures.DesertVerge,
        Ground = Palette.Sand,
        Rail = SceneryPictures.DesertRail,
        Traffic =
        [
            new(RoadPictures.Pickup, Long: false), new(RoadPictures.Jeep, Long: false),
            new(RoadPictures.Camper, Long: true), new(RoadPictures.Tanker, Long: true),
        ],
        Street =
        [
            Arrow,
            new("SandDrift", SceneryPictures.SandDrift, new Vector2(2.4f, 0.9f)),
            new("Tumbleweed", SceneryPictures.Tumbleweed, new Vector2(0.6f, 0.6f)),
            new("Cracks", SceneryPictures.SunCracks, new Vector2(1.4f, 0.9f)),
        ],
        NightShade = SceneryPalette.DesertNight,
        NightLights = SceneryPictures.DesertStuds,
    };

    public static readonly Scenery Snow = new()
    {
        Name = "SNOW",
        MapPicture = MenuPictures.MapSettings[2],
        Road = SceneryPictures.SnowRoad,
        Verge = SceneryPictures.SnowVerge,
        Ground = Palette.Snow,
        Rail = SceneryPictures.SnowRail,
        Traffic =
        [
            new(RoadPictures.Suv, Long: false), new(RoadPictures.Traffic2, Long: false),
            new(RoadPictures.Traffic3, Long: false), new(RoadPictures.Plough, Long: true),
        ],
        Street =
        [
            Arrow,
            new("Ice", SceneryPictures.IcePatch, new Vector2(1.6f, 0.9f)),
            new("SnowClump", SceneryPictures.SnowClump, new Vector2(0.8f, 0.5f)),
            new("Slush", SceneryPictures.Slush, new Vector2(1.2f, 1.4f)),
        ],
        NightShade = SceneryPalette.SnowNight,
        NightLights = SceneryPictures.SnowPoles,
    };

    /// <summary>Map pages 1 to 3, in order.</summary>
    public static readonly IReadOnlyList<Scenery> ByPage = [City, Desert, Snow];

    /// <summary>The scenery of the map page that holds <paramref name="level"/>.</summary>
    public static Scenery Of(LevelRow level) => ByPage[OpenMapOnReturn.PageOf(level.Number) - 1];
}
