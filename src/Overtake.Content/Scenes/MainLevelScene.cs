using System.Globalization;
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Ui;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Garage;
using Overtake.Game.Menus;
using Overtake.Game.Settings;
using Overtake.Game.Unlocks;

namespace Overtake.Content.Scenes;

/// <summary>
/// The scene "main_level": the home view with the title, the chosen car and the way to the map and the
/// garage; the level map, whose three page buttons lead to pages of 35 levels each; the garage with its
/// six cars; and the progress reset behind its confirmation. Every view is a page the keys can work.
/// </summary>
public static class MainLevelScene
{
    private const int Columns = 5;
    private static readonly Vector2 FullScreen = Canvas.ReferenceSize;
    private static readonly Vector2 IconSize = new(130f, 130f);
    private static readonly Vector2 BackCorner = new(-430f, 850f);

    /// <summary>The menus of the scene, found by the views as they are built.</summary>
    private sealed record Menus(SceneObject Holder, MainMenu Main, MapPages Pages, LevelMap Levels, GarageSelector Garage, ProgressReset Reset);

    public static void Build(Scene scene, OutwardLinks links)
    {
        // Nothing of the world shows; the camera only clears the view behind the menus.
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = Palette.SkyTop;
        var menus = BuildMenus(scene);
        var canvas = UiBuilder.Canvas(scene, "Menu");
        UiBuilder.Image(canvas, "Backdrop", Vector2.Zero, FullScreen, Color4.White, MenuPictures.Backdrop, blocksPointer: true);

        var home = BuildHome(canvas, menus, out var panel);
        var map = BuildMap(canvas, menus);
        var garage = BuildGarage(canvas, menus);
        BuildLinks(canvas, menus, panel, links);
        BuildResetConfirm(canvas, menus, home);
        BuildHowToPlay(home, menus);
        BuildSettings(canvas, panel);
        SoundRecipes.AddMusic(scene);
        menus.Main.Home = home;
        menus.Main.Map = map;
        menus.Main.Garage = garage;
        menus.Main.Panel = panel;
        map.SetActive(false);
        garage.SetActive(false);

        // Last, so that its start follows the menus' own and its requests are the ones they apply first.
        var back = scene.CreateObject("MapReturn").AddComponent<OpenMapOnReturn>();
        back.Menu = menus.Main;
        back.Pages = menus.Pages;
    }

    // The menu components sit on an object that is always active: a view they hide must not stop them.
    private static Menus BuildMenus(Scene scene)
    {
        var obj = scene.CreateObject("Menus");
        var main = obj.AddComponent<MainMenu>();
        var pages = obj.AddComponent<MapPages>();
        // The map starts with the scene, so its locks are right before it is first shown.
        var levels = obj.AddComponent<LevelMap>();
        var garage = obj.AddComponent<GarageSelector>();
        var reset = obj.AddComponent<ProgressReset>();
        return new Menus(obj, main, pages, levels, garage, reset);
    }

    // ---------------------------------------------------------------- home

    private static SceneObject BuildHome(SceneObject canvas, Menus menus, out SceneObject panel)
    {
        var home = UiBuilder.Group(canvas, "Home", Vector2.Zero);
        var glow = UiBuilder.Image(home, "TitleGlow", new Vector2(0f, 610f), new Vector2(1200f, 600f), Palette.Gold.WithAlpha(0.6f), MenuPictures.Glow);
        var fade = glow.Object.AddComponent<ColourFade>();
        fade.Colors = [Palette.Gold.WithAlpha(0.6f), Palette.KerbRed.WithAlpha(0.6f), Palette.ButtonBlue.WithAlpha(0.6f)];
        fade.Seconds = 2.5f;
        var badge = UiBuilder.Image(home, "Title", new Vector2(0f, 620f), new Vector2(900f, 280f), Color4.White, MenuPictures.TitleBadge).Object;
        UiBuilder.Label(badge, "TitleText", new Vector2(0f, 14f), new Vector2(540f, 150f), "OVERTAKE", 130f, Palette.Text, bold: true);
        UiBuilder.Label(home, "Tagline", new Vector2(0f, 440f), new Vector2(900f, 60f), "WEAVE  ·  GRAB  ·  FINISH", 44f, Palette.Caption);
        UiBuilder.Image(home, "TitleStreak", new Vector2(0f, 480f), new Vector2(600f, 8f), Color4.White).Object.AddComponent<ImageTint>();

        // The chosen car, as the garage left it.
        var showcase = UiBuilder.Group(home, "Showcase", new Vector2(0f, 20f));
        var view = showcase.AddComponent<ChosenCarView>();
        for (int i = 0; i < ChosenCar.Count; i++)
            view.Cars[i] = UiBuilder.Image(showcase, "HomeCar" + (i + 1), Vector2.Zero, new Vector2(230f, 402f), Color4.White, GamePictures.Car(i)).Object;

        var play = UiBuilder.Button(home, MenuNames.Play, new Vector2(0f, -330f), new Vector2(640f, 170f), "PLAY", GamePictures.Button, menus.Main.RequestMap);
        UiBuilder.Button(home, MenuNames.Garage, new Vector2(0f, -530f), new Vector2(640f, 150f), "GARAGE", MenuPictures.ButtonBlue, menus.Main.RequestGarage);
        // Small and out of the way; it only opens its confirmation.
        UiBuilder.Button(home, MenuNames.Reset, new Vector2(-380f, 870f), new Vector2(260f, 90f), "RESET", MenuPictures.ButtonGrey);
        Page(home, play, back: null);

        // Shown with the home view: the sound switch and the way to the links.
        panel = UiBuilder.Group(home, "HomePanel", new Vector2(0f, -800f));
        UiBuilder.Image(panel, "HomePanelBar", Vector2.Zero, new Vector2(FullScreen.X, 200f), Palette.HudBar);
        SoundRecipes.BuildSwitch(panel, new Vector2(-400f, 0f));
        return home;
    }

    // Over every view, on the home panel's SETTINGS button; once after a damaged file was set aside it opens by itself.
    private static void BuildSettings(SceneObject canvas, SceneObject homePanel)
    {
        var settings = SettingsScreen.Build(canvas, showsRepairReport: true);
        UiBuilder.Button(homePanel, "SettingsButton", new Vector2(-110f, 0f), new Vector2(340f, 120f), SettingsScreen.Title, MenuPictures.ButtonGrey,
            () => settings.Request(SettingsStep.Open));
    }

    // ---------------------------------------------------------------- the level map

    private static SceneObject BuildMap(SceneObject canvas, Menus menus)
    {
        var map = UiBuilder.Group(canvas, "Map", Vector2.Zero);
        var pages = menus.Pages;
        var mapPage = Page(map, null, back: menus.Main.RequestHome);

        // The page buttons slide in from the right each time the map is shown.
        var strip = UiBuilder.Group(map, "MapStrip", Vector2.Zero);
        var slider = strip.AddComponent<StripSlider>();
        slider.Stops = [0f];
        var slideIn = strip.AddComponent<SlideIn>();
        slideIn.Slider = slider;
        slideIn.From = new Vector3(400f, 0f, 0f);
        UiBuilder.Label(strip, "MapTitle", new Vector2(0f, 700f), new Vector2(800f, 120f), "LEVEL MAP", 100f, Palette.Text, bold: true);
        UiBuilder.Button(strip, "MapBack", BackCorner, IconSize, "", MenuPictures.IconBack, menus.Main.RequestHome);
        for (int i = 0; i < MapPages.PageCount; i++)
        {
            int page = i + 1;
            var button = UiBuilder.Button(strip, "btn" + page, new Vector2((i - 1) * PageButtonLayout.Pitch, PageButtonLayout.CentreY), PageButtonLayout.Size, "",
                Sceneries.ByPage[i].MapPicture, () => pages.RequestPage(page));
            int first = i * OpenMapOnReturn.LevelsPerPage + 1;
            UiBuilder.Image(button.Object, "btn" + page + "Plate", PageButtonLayout.Plate, PageButtonLayout.PlateSize, Palette.Backdrop);
            UiBuilder.Label(button.Object, "btn" + page + "Name", PageButtonLayout.Name, new Vector2(260f, 70f), Sceneries.ByPage[i].Name, 56f, Palette.Text, bold: true);
            UiBuilder.Label(button.Object, "btn" + page + "Levels", PageButtonLayout.Levels, new Vector2(260f, 60f), Range(first), 46f, Palette.Gold, bold: true);
            pages.PageButtons[i] = button.Object;
            if (page == 1) mapPage.DefaultFocus = button;
        }

        // The pages and their panel lie over the page buttons; they are the page the keys work while shown.
        var layer = UiBuilder.Group(map, "MapPagesLayer", Vector2.Zero);
        Page(layer, null, back: pages.RequestReturn);
        // The refill panel and the prize panel lie over both.
        var refills = MapRefills.Build(map, menus.Holder);
        refills.BuildCards(strip);
        for (int i = 0; i < MapPages.PageCount; i++)
            pages.Pages[i] = BuildMapPage(layer, menus.Levels, refills, i);
        pages.Panel = BuildMapPanel(layer, pages);
        LevelCardPanel.Build(map, menus.Levels);
        return map;
    }

    private static SceneObject BuildMapPage(SceneObject layer, LevelMap levelMap, MapRefills refills, int index)
    {
        int page = index + 1;
        var root = UiBuilder.Group(layer, "MapPage" + page, Vector2.Zero);
        // The page glides in from the right each time it is shown.
        var glide = root.AddComponent<GlideSlider>();
        glide.Start = root;
        glide.End = UiBuilder.Group(layer, "MapPage" + page + "Place", Vector2.Zero);
        glide.Speed = 12;
        glide.SpeedFactor = 1;
        var slideIn = root.AddComponent<SlideIn>();
        slideIn.Slider = glide;
        slideIn.From = new Vector3(FullScreen.X, 0f, 0f);
        UiBuilder.Image(root, "MapPage" + page + "Setting", Vector2.Zero, FullScreen, Color4.White, Sceneries.ByPage[index].MapPicture, blocksPointer: true);
        UiBuilder.Image(root, "MapPage" + page + "Header", new Vector2(0f, 850f), new Vector2(FullScreen.X, 220f), Palette.Backdrop);
        int first = index * OpenMapOnReturn.LevelsPerPage + 1;
        UiBuilder.Label(root, "MapPage" + page + "Title", new Vector2(40f, 875f), new Vector2(600f, 90f), Sceneries.ByPage[index].Name, 80f, Palette.Text, bold: true);
        UiBuilder.Label(root, "MapPage" + page + "Range", new Vector2(40f, 800f), new Vector2(600f, 60f), "LEVELS " + Range(first), 44f, Palette.Gold);

        for (int k = 0; k < OpenMapOnReturn.LevelsPerPage; k++)
        {
            int level = first + k;
            var at = new Vector2((k % Columns - 2) * MapTileLayout.Pitch, MapTileLayout.TopRowY - k / Columns * MapTileLayout.Pitch);
            BuildLevelTile(root, levelMap, refills, level, at);
        }
        root.SetActive(false);
        return root;
    }

    private static void BuildLevelTile(SceneObject page, LevelMap levelMap, MapRefills refills, int level, Vector2 at)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var tile = UiBuilder.Button(page, MenuNames.Tile(level), at, new Vector2(MapTileLayout.Size, MapTileLayout.Size), "", MenuPictures.LevelTile);
        UiBuilder.Label(tile.Object, "Number" + number, MapTileLayout.NumberCentre, MapTileLayout.NumberBox, number, MapTileLayout.NumberFontSize, Palette.Text, bold: true);
        for (int s = 0; s < LevelMap.StarsPerLevel; s++)
        {
            var place = MapTileLayout.Stars[s];
            UiBuilder.Image(tile.Object, $"StarSlot{number}.{s + 1}", place, MapTileLayout.StarSize, Color4.White, GamePictures.StarSlot);
            var star = UiBuilder.Image(tile.Object, $"Star{number}.{s + 1}", place, MapTileLayout.StarSize, Color4.White, GamePictures.Star).Object;
            star.SetActive(false);
            levelMap.Stars[(level - 1) * LevelMap.StarsPerLevel + s] = star;
        }
        // The lock dims the tile, its number still readable, and hangs a padlock in the top band.
        var padlock = UiBuilder.Image(tile.Object, "lo" + number, new Vector2(0f, 2f), new Vector2(MapTileLayout.Size - 8f, MapTileLayout.Size - 14f), Palette.LockShade).Object;
        UiBuilder.Image(padlock, "Padlock" + number, MapTileLayout.PadlockCentre - new Vector2(0f, 2f), MapTileLayout.PadlockSize, Color4.White, MenuPictures.Lock);
        // A level the game does not have yet shows locked whatever its key says.
        if (!page.Scene.Game.Scenes.Contains(Game.Core.PrefKeys.Level(level)))
        {
            UiBuilder.Image(padlock, "Soon" + number, new Vector2(0f, MapTileLayout.Stars[0].Y), new Vector2(MapTileLayout.Size - 8f, 44f), Palette.Backdrop);
            UiBuilder.Label(padlock, "SoonText" + number, new Vector2(0f, MapTileLayout.Stars[0].Y), new Vector2(MapTileLayout.Size - 16f, 36f), ScreenTexts.ComingSoon, 30f, Palette.Text, bold: true);
        }
        levelMap.Buttons[level - 1] = tile;
        levelMap.Locks[level - 1] = padlock;
        if (RefillState.HasLock(level)) refills.AddLock(tile, level);
    }

    // Shown with any page: back to the page buttons, and on to the page before or after.
    private static SceneObject BuildMapPanel(SceneObject layer, MapPages pages)
    {
        var panel = UiBuilder.Group(layer, "MapPanel", Vector2.Zero);
        UiBuilder.Button(panel, "PagesBack", BackCorner, IconSize, "", MenuPictures.IconBack, pages.RequestReturn);
        UiBuilder.Button(panel, "PagePrevious", new Vector2(-300f, MapTileLayout.PageTurnsY), new Vector2(300f, 110f), "PREVIOUS", MenuPictures.ButtonGrey,
            () => pages.RequestPage(pages.ShownPage <= 1 ? MapPages.PageCount : pages.ShownPage - 1));
        UiBuilder.Button(panel, "PageNext", new Vector2(300f, MapTileLayout.PageTurnsY), new Vector2(300f, 110f), "NEXT", MenuPictures.ButtonBlue,
            () => pages.RequestPage(pages.ShownPage >= MapPages.PageCount ? 1 : pages.ShownPage + 1));
        panel.SetActive(false);
        return panel;
    }

    private static string Range(int first) =>
        string.Create(CultureInfo.InvariantCulture, $"{first} - {first + OpenMapOnReturn.LevelsPerPage - 1}");

    // ---------------------------------------------------------------- the garage

    private static SceneObject BuildGarage(SceneObject canvas, Menus menus)
    {
        var garage = UiBuilder.Group(canvas, "Garage", Vector2.Zero);
        UiBuilder.Image(garage, "GarageFloor", Vector2.Zero, FullScreen, Color4.White, MenuPictures.GarageFloor, blocksPointer: true);
        var strip = UiBuilder.Group(garage, "GarageStrip", Vector2.Zero);
        // The garage steps in from the left each time it is shown.
        var slider = strip.AddComponent<StepSlider>();
        slider.Step = 60f;
        slider.Stops = [0f];
        var slideIn = strip.AddComponent<SlideIn>();
        slideIn.Slider = slider;
        slideIn.From = new Vector3(-600f, 0f, 0f);

        UiBuilder.Label(strip, "GarageTitle", GarageLayout.Title, new Vector2(600f, 110f), "GARAGE", 96f, Palette.Text, bold: true);
        var back = UiBuilder.Button(strip, "GarageBack", BackCorner, IconSize, "", MenuPictures.IconBack, menus.Main.RequestHome);
        Page(garage, back, back: menus.Main.RequestHome);

        // The chosen car large, with its name and pace.
        var preview = UiBuilder.Group(strip, "Preview", new Vector2(0f, 390f));
        var previewView = preview.AddComponent<ChosenCarView>();
        for (int i = 0; i < ChosenCar.Count; i++)
        {
            var shown = UiBuilder.Group(preview, "PreviewCar" + (i + 1), Vector2.Zero);
            UiBuilder.Image(shown, "PreviewPicture" + (i + 1), new Vector2(-190f, 0f), new Vector2(260f, 455f), Color4.White, GamePictures.Car(i));
            UiBuilder.Label(shown, "PreviewName" + (i + 1), new Vector2(200f, 120f), new Vector2(420f, 100f), CarPictures.Names[i], 84f, Palette.Text, bold: true);
            UiBuilder.Label(shown, "PreviewPaceCaption" + (i + 1), new Vector2(200f, 20f), new Vector2(420f, 50f), "PACE", 40f, Palette.Caption);
            PaceBar(shown, "PreviewPace" + (i + 1), new Vector2(200f, -40f), i);
            previewView.Cars[i] = shown;
        }

        var highlights = strip.AddComponent<ChosenCarView>();
        var badges = strip.AddComponent<ChosenCarView>();
        for (int i = 0; i < ChosenCar.Count; i++)
        {
            var at = new Vector2((i % 3 - 1) * 340f, -130f - i / 3 * 420f);
            var card = UiBuilder.Image(strip, "Card" + (i + 1), at, new Vector2(310f, 400f), Color4.White, MenuPictures.CarCard).Object;
            highlights.Cars[i] = UiBuilder.Image(card, "Chosen" + (i + 1), Vector2.Zero, new Vector2(326f, 416f), Palette.Selected.WithAlpha(0.55f)).Object;
            // Drawn over the highlight, under the picture.
            UiBuilder.Image(card, "CardFace" + (i + 1), Vector2.Zero, new Vector2(294f, 384f), Color4.White, MenuPictures.CarCard);
            UiBuilder.Image(card, "CardPicture" + (i + 1), new Vector2(0f, 60f), new Vector2(120f, 210f), Color4.White, GamePictures.Car(i));
            UiBuilder.Label(card, "CardName" + (i + 1), new Vector2(0f, -80f), new Vector2(280f, 56f), CarPictures.Names[i], 48f, Palette.Text, bold: true);
            int car = i;
            UiBuilder.Button(card, MenuNames.Choose(i), GarageLayout.Choose, GarageLayout.ChooseSize, "SELECT", GamePictures.Button, () => menus.Garage.Choose(car));
            // The chosen car's card says so over its button, which takes no press there.
            var badge = UiBuilder.Image(card, MenuNames.Chosen(i), GarageLayout.Choose, GarageLayout.ChosenSize, Palette.HudPlate, blocksPointer: true).Object;
            UiBuilder.Label(badge, MenuNames.Chosen(i) + "Text", Vector2.Zero, GarageLayout.ChooseSize, "SELECTED", 36f, Palette.Gold, bold: true);
            badges.Cars[i] = badge;
        }

        BuildGarageInfo(garage, strip);
        garage.SetActive(false);
        return garage;
    }

    /// <summary>A bar as long as the car's road pace against the fastest car's.</summary>
    private static void PaceBar(SceneObject parent, string name, Vector2 centre, int car)
    {
        const float length = 400f;
        float fastest = 0f;
        for (int i = 0; i < ChosenCar.Count; i++) fastest = MathF.Max(fastest, -ChosenCar.RoadStep(i));
        float share = -ChosenCar.RoadStep(car) / fastest;
        UiBuilder.Image(parent, name + "Track", centre, new Vector2(length, 36f), Palette.StarSlot);
        UiBuilder.Image(parent, name, centre - new Vector2(length * (1f - share) / 2f, 0f), new Vector2(length * share, 36f), Palette.Gold);
    }

    // The garage's panel toggle: the info button opens a word on the cars, which freezes the garage's animations.
    private static void BuildGarageInfo(SceneObject garage, SceneObject strip)
    {
        var toggle = garage.AddComponent<PauseMenu>();
        toggle.ControlsTime = false;
        var freeze = garage.Scene.Game.Freeze;
        var open = UiBuilder.Button(strip, MenuNames.GarageInfo, new Vector2(430f, 850f), IconSize, "", MenuPictures.IconInfo, () =>
        {
            toggle.RequestPause();
            freeze.Hold(FreezeReason.Help);
        });
        var panel = UiBuilder.Group(garage, "GarageInfoPanel", Vector2.Zero);
        UiBuilder.Image(panel, "GarageInfoDim", Vector2.Zero, FullScreen, Palette.Backdrop, blocksPointer: true);
        var frame = UiBuilder.Image(panel, "GarageInfoFrame", new Vector2(0f, 0f), new Vector2(900f, 820f), Color4.White, GamePictures.Panel).Object;
        UiBuilder.Label(frame, "GarageInfoTitle", new Vector2(0f, 310f), new Vector2(800f, 90f), "THE CARS", 80f, Palette.Gold, bold: true);
        string[] lines = ["Every car drives as well as the next:", "they differ in pace.", "A faster car brings the road,", "its traffic and the finish sooner."];
        for (int i = 0; i < lines.Length; i++)
            UiBuilder.Label(frame, "GarageInfoLine" + (i + 1), new Vector2(0f, 170f - i * 80f), new Vector2(820f, 64f), lines[i], 46f, Palette.Text);
        var close = UiBuilder.Button(frame, "GarageInfoClose", new Vector2(0f, -300f), new Vector2(420f, 120f), "GOT IT", GamePictures.Button, () =>
        {
            toggle.RequestResume();
            freeze.Release(FreezeReason.Help);
        });
        Page(panel, close, back: close.Click);
        toggle.PauseButton = open.Object;
        toggle.ResumeButton = close.Object;
        toggle.Panel = panel;
    }

    // ---------------------------------------------------------------- the links

    // The LINKS button of the home panel opens the links over the menu; the panel's own exit quits.
    private static void BuildLinks(SceneObject canvas, Menus menus, SceneObject homePanel, OutwardLinks links)
    {
        var toggle = menus.Holder.AddComponent<PauseMenu>();
        toggle.ControlsTime = false;
        var open = UiBuilder.Button(homePanel, MenuNames.Links, new Vector2(280f, 0f), new Vector2(360f, 120f), "MORE", MenuPictures.ButtonBlue, toggle.RequestPause);
        var root = UiBuilder.Group(canvas, "LinksOverlay", Vector2.Zero);
        UiBuilder.Image(root, "LinksDim", Vector2.Zero, FullScreen, Palette.Backdrop, blocksPointer: true);
        // The frame fits the rows of the links that are set: the title above them, BACK below.
        float half = LinksPanel.Height(links) / 2f;
        // Under the rows, a line for a link that could not be opened.
        float top = 80f + half + 90f, bottom = 80f - half - 130f;
        UiBuilder.Image(root, "LinksFrame", new Vector2(0f, (top + bottom) / 2f), new Vector2(1020f, top - bottom + 200f), Color4.White, GamePictures.Panel);
        UiBuilder.Label(root, "LinksTitle", new Vector2(0f, top), new Vector2(800f, 90f), "MORE FROM US", 76f, Palette.Gold, bold: true);
        LinksPanel.Build(root, new Vector2(0f, 80f), links);
        // The way out of the game, in sight on the home view: the top right, across from RESET. Its
        // requests are carried out on the menus' object, which runs while the links panel is hidden.
        var outward = menus.Holder.AddComponent<ExternalLinks>();
        outward.Links = links;
        UiBuilder.Button(homePanel.Parent!, MenuNames.Quit, new Vector2(380f, 870f), new Vector2(260f, 90f), "QUIT", MenuPictures.ButtonGrey,
            () => outward.Request(LinkRequest.Exit));
        var close = UiBuilder.Button(root, "LinksClose", new Vector2(0f, bottom), new Vector2(420f, 120f), "BACK", MenuPictures.ButtonGrey, toggle.RequestResume);
        Page(root, close, back: toggle.RequestResume);
        toggle.PauseButton = open.Object;
        toggle.Panel = root;
    }

    // ---------------------------------------------------------------- the progress reset

    private static void BuildResetConfirm(SceneObject canvas, Menus menus, SceneObject home)
    {
        var root = UiBuilder.Group(canvas, "ResetConfirm", Vector2.Zero);
        UiBuilder.Image(root, "ResetDim", Vector2.Zero, FullScreen, Palette.Backdrop, blocksPointer: true);
        // The dialog rises from below the screen.
        var lift = UiBuilder.Group(root, "ResetLift", Vector2.Zero);
        var slider = lift.AddComponent<LiftSlider>();
        slider.Step = 65f;
        var rise = lift.AddComponent<SlideIn>();
        rise.Slider = slider;
        var dialog = UiBuilder.Image(lift, "ResetDialog", new Vector2(0f, -LiftSlider.RaisedY), new Vector2(900f, 760f), Color4.White, GamePictures.Panel).Object;
        UiBuilder.Label(dialog, "ResetTitle", new Vector2(0f, 270f), new Vector2(820f, 90f), "RESET PROGRESS?", 76f, Palette.LossTitle, bold: true);
        UiBuilder.Label(dialog, "ResetLine1", new Vector2(0f, 150f), new Vector2(820f, 60f), "Every open level, star, best score", 44f, Palette.Text);
        UiBuilder.Label(dialog, "ResetLine2", new Vector2(0f, 85f), new Vector2(820f, 60f), "and the chosen car will be lost.", 44f, Palette.Text);

        // Keep is where the focus starts; erase lies apart from it and from the reset button, and waits a moment.
        // The toggle sits where hiding the panel cannot stop it.
        var toggle = menus.Holder.AddComponent<PauseMenu>();
        toggle.ControlsTime = false;
        var keep = UiBuilder.Button(dialog, "ResetKeep", new Vector2(0f, -60f), new Vector2(700f, 130f), "KEEP MY PROGRESS", GamePictures.Button, toggle.RequestResume);
        var erase = UiBuilder.Button(dialog, "ResetErase", new Vector2(0f, -260f), new Vector2(380f, 100f), "ERASE ALL", MenuPictures.ButtonRed, menus.Reset.RequestErase);
        var arm = root.AddComponent<ArmDelay>();
        arm.Target = erase;
        Page(root, keep, back: toggle.RequestResume);

        var open = home.FindChild(MenuNames.Reset)!.GetComponent<Button>()!;
        open.AddClickAction(toggle.RequestPause);
        toggle.PauseButton = open.Object;
        toggle.Panel = root;
    }

    // ---------------------------------------------------------------- the first start's word on how to play

    // A card in the middle of the home view, over the chosen car, with every button of the view still in reach.
    private static void BuildHowToPlay(SceneObject home, Menus menus)
    {
        var notice = menus.Holder.AddComponent<FirstStartNotice>();
        var card = UiBuilder.Image(home, "HowToPlay", new Vector2(0f, 70f), new Vector2(960f, 600f), Color4.White, GamePictures.Panel).Object;
        HowToPlay.Build(card, "HowToPlay", 240f, 40f, 52f);
        UiBuilder.Button(card, "HowToPlayClose", new Vector2(0f, -240f), new Vector2(300f, 80f), "GOT IT", GamePictures.Button, notice.RequestClose);
        notice.Panel = card;
    }

    private static MenuPage Page(SceneObject root, Button? first, Action? back)
    {
        var page = root.AddComponent<MenuPage>();
        page.DefaultFocus = first;
        page.Back = back;
        return page;
    }
}
