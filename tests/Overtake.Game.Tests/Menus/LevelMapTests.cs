/*
 * Tests the level map inside a whole game with its own scene catalogue and an in-memory preference
 * store. MapRig registers the map scene and the level scenes, loads the map and runs one frame, so
 * preferences that should affect the locks or stars must be stored before it is created. Tests
 * then click buttons through the rig and judge the result by the name of the current scene, the
 * hidden locks and the stored keys. Once a click has opened a level, the map is gone and the rig's
 * map members can't be used until it is shown again.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Game.Tests.Menus;

public class LevelMapTests
{
    // The game has a scene for every level but this one, which the map must keep locked.
    private const int Missing = 104;

    /// <summary>"main_level" holding a map of 105 buttons, locks and stars, and a scene for each level but <see cref="Missing"/>.</summary>
    internal sealed class MapRig
    {
        public MapRig(IPrefStore prefs, bool developerMode = false)
        {
            Prefs = prefs;
            var scenes = new SceneCatalog().Add(SceneNames.MainLevel, Build);
            for (int n = 1; n <= LevelMap.LevelCount; n++)
            {
                if (n == Missing) continue;
                string name = PrefKeys.Level(n);
                // The level number is read back from name because the lambda runs after the loop,
                // when the shared loop variable n would already be past the last level. The
                // variable name is new in each pass.
                scenes.Add(name, s => s.CreateObject("Level").AddComponent<LevelSkipKey>().NextLevel = PrefKeys.Level(PrefKeys.LevelNumber(name) + 1));
            }
            Game = new EngineGame(new GameSetup { Scenes = scenes, Prefs = prefs, DeveloperMode = developerMode });
            Game.LoadScene(SceneNames.MainLevel);
            Game.Step();
        }

        public EngineGame Game { get; }

        public IPrefStore Prefs { get; }

        /// <summary>
        /// Looked up on each use, because loading a scene replaces the map; it is null while a
        /// level is shown.
        /// </summary>
        public LevelMap Map => Game.Scene!.FindComponent<LevelMap>()!;

        public string SceneName => Game.Scene!.Name;

        /// <summary>The levels whose lock is hidden, as their numbers.</summary>
        public int[] Unlocked => Enumerable.Range(1, LevelMap.LevelCount).Where(n => !Map.Locks[n - 1]!.ActiveSelf).ToArray();

        /// <summary>Clicks level <paramref name="n"/> and steps; the scene then shown.</summary>
        public string Click(int n)
        {
            Map.Buttons[n - 1]!.Click();
            Game.Step();
            return SceneName;
        }

        internal static void Build(Scene s)
        {
            var map = s.CreateObject("Map").AddComponent<LevelMap>();
            for (int i = 0; i < LevelMap.LevelCount; i++)
            {
                map.Buttons[i] = s.CreateObject("levels" + (i + 1)).AddComponent<Button>();
                map.Locks[i] = s.CreateObject("lo" + (i + 1));
                // Stars lie in one flat array, level by level: with three per level, the first
                // star of level 2 is at index 3.
                for (int star = 0; star < LevelMap.StarsPerLevel; star++)
                    map.Stars[i * LevelMap.StarsPerLevel + star] = s.CreateObject($"star{i + 1}.{star + 1}");
            }
        }
    }

    /// <summary>
    /// Takes keys and values in turn, so the number of arguments must be even; an odd one runs past
    /// the end of the array.
    /// </summary>
    private static InMemoryPrefStore Store(params string[] keysAndValues)
    {
        var prefs = new InMemoryPrefStore();
        for (int i = 0; i < keysAndValues.Length; i += 2) prefs.SetString(keysAndValues[i], keysAndValues[i + 1]);
        return prefs;
    }

    /// <summary>
    /// Each row holds a label for failure messages, the stored pairs and the levels expected to be
    /// open. Level 1 is in every row because the map opens it itself, even with an empty store.
    /// </summary>
    public static TheoryData<string, string[], int[]> Stores => new()
    {
        { "fresh", [], [1] },
        { "three far apart", ["level2", "on", "level60", "on", "level105", "on"], [1, 2, 60, 105] },
        { "out of order", ["level50", "on"], [1, 50] },
        { "capital", ["level3", "On"], [1] },
        { "trailing space", ["level3", "on "], [1] },
        { "a one", ["level3", "1"], [1] },
        { "open but not in the game", [$"level{Missing}", "on"], [1] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Only_levels_whose_key_holds_on_exactly_show_open_and_start_their_scene(string store, string[] keys, int[] open)
    {
        var rig = new MapRig(Store(keys));

        Assert.Equal("on", rig.Prefs.GetString("level1"));
        Assert.Equal($"{store}: {string.Join(",", open)}", $"{store}: {string.Join(",", rig.Unlocked)}");
        foreach (int n in new[] { 1, 2, 3, 49, 50, 60, 104, 105 })
        {
            // A click on an open level leaves the map, so each probe needs a new rig.
            var fresh = new MapRig(Store(keys));
            string expected = open.Contains(n) ? "level" + n : SceneNames.MainLevel;
            Assert.Equal($"{store}, level {n}: {expected}", $"{store}, level {n}: {fresh.Click(n)}");
        }
    }

    [Fact]
    public void A_click_on_a_closed_level_leaves_the_map_as_it_was()
    {
        var rig = new MapRig(Store());
        var scene = rig.Game.Scene;
        var locks = rig.Unlocked;

        rig.Click(7);
        rig.Game.Step();

        // The same scene object, not just the same name, shows that the map was not reloaded
        // either.
        Assert.Same(scene, rig.Game.Scene);
        Assert.Equal(locks, rig.Unlocked);
        Assert.Equal("", rig.Prefs.GetString("level7"));
    }

    [Fact]
    public void A_level_opened_after_the_map_started_plays_on_click_although_its_lock_still_shows()
    {
        var rig = new MapRig(Store());
        // Locks are set when the map starts, but a click reads the store again, so the late key
        // works although the lock has not changed.
        rig.Prefs.SetString("level9", "on");

        Assert.True(rig.Map.Locks[8]!.ActiveSelf);
        Assert.Equal("level9", rig.Click(9));
    }

    [Fact]
    public void Each_button_shows_the_best_stars_its_level_has_earned()
    {
        var prefs = Store();
        prefs.SetInt(PrefKeys.BestStars(1), 3);
        prefs.SetInt(PrefKeys.BestStars(2), 1);
        var rig = new MapRig(prefs);

        string Shown(int n) => string.Concat(Enumerable.Range(0, 3).Select(i => rig.Map.Stars[(n - 1) * 3 + i]!.ActiveSelf ? '*' : '-'));
        Assert.Equal(("***", "*--", "---"), (Shown(1), Shown(2), Shown(3)));
    }

    [Theory]
    [InlineData(true, Key.N, true)]
    [InlineData(true, Key.D, false)]
    [InlineData(false, Key.N, false)]
    public void The_skip_key_opens_the_next_level_and_shows_the_map_only_in_developer_mode(bool developer, Key key, bool skips)
    {
        var rig = new MapRig(Store(), developer);
        // Stored after the map has started, which is enough for the click to enter level 12.
        rig.Prefs.SetString("level12", "on");
        rig.Click(12);

        // A key held down for steering and one that goes down now.
        rig.Game.Step(input: new InputFrame().SetKey(Key.A).SetKey(key, wentDown: true));
        rig.Game.Step();

        Assert.Equal(skips ? "on" : "", rig.Prefs.GetString("level13"));
        Assert.Equal(skips ? SceneNames.MainLevel : "level12", rig.SceneName);
        // Unlocked needs the map on screen, so it is read only in the case that skips. Level 1 was
        // opened by the map, 12 by this test and 13 by the key.
        if (skips) Assert.Equal(new[] { 1, 12, 13 }, rig.Unlocked);
    }
}
