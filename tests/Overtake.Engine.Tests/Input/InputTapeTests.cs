/*
 * Writes seeded random input frames to an InputTape, plays the copied bytes back through a
 * TapePlayer and compares the two runs as text. RandomFrame makes the frames and Describe turns
 * each into a string at once, so the comparison does not depend on frame objects that change
 * later. A second test cuts bytes off the end of a tape and expects the player to throw.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Input;

/// <summary>A tape gives back every frame it took, whatever changed between them.</summary>
public class InputTapeTests
{
    /// <summary>
    /// Frame numbers 0 to 2 of every seven return early with Left held and draw nothing from the
    /// random source, so the tape meets runs of three equal frames.
    /// </summary>
    private static InputFrame RandomFrame(Random random, int frame)
    {
        var input = new InputFrame();
        // Runs of equal frames between changes, as a player's hands make them.
        if (frame % 7 < 3) return input.SetKey(Key.Left);
        if (random.Next(3) == 0) input.AddTouch(random.Next(0, 1080), random.Next(0, 1920), (TouchPhase)random.Next(5), fingerId: random.Next(3));
        // Finger 7 lies outside the 0 to 2 drawn above, so two touches in one frame never share an
        // id.
        if (random.Next(4) == 0) input.AddTouch(random.NextSingle() * 1080f, 12.5f, TouchPhase.Moved, fingerId: 7);
        if (random.Next(3) == 0) input.SetKey((Key)random.Next(1, 40), wentDown: random.Next(2) == 0);
        if (random.Next(5) == 0) input.SetAxis(Axis.Horizontal, random.NextSingle() * 2f - 1f).SetAxis(Axis.Vertical, -0.25f);
        if (random.Next(6) == 0) input.PointerPosition = new Vector2(random.Next(540), random.Next(960));
        input.PointerDown = random.Next(9) == 0;
        input.PointerHeld = random.Next(2) == 0;
        if (random.Next(40) == 0) input.View = new ScreenSize(random.Next(100, 4000), random.Next(100, 4000));
        if (random.Next(50) == 0) input.Focused = random.Next(2) == 0;
        return input;
    }

    /// <summary>
    /// Keys that went down in this frame get a "!", so a held key and a newly pressed one give
    /// different text.
    /// </summary>
    private static string Describe(InputFrame f)
    {
        var touches = string.Join(",", Enumerable.Range(0, f.TouchCount).Select(i => f.GetTouch(i).ToString()));
        var keys = string.Join(",", Enum.GetValues<Key>().Where(f.GetKey).Select(k => k + (f.GetKeyDown(k) ? "!" : "")));
        return $"{f.PointerPosition} {f.PointerDown}{f.PointerHeld}{f.PointerUp} [{keys}] {f.GetAxis(Axis.Horizontal)} {f.GetAxis(Axis.Vertical)} [{touches}] {f.View} {f.Focused} {f.AnyKeyDown}";
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 5_000)]
    [InlineData(3, 20_000)]
    public void Every_frame_comes_back_as_it_went_in_across_the_tapes_chunks(int seed, int frames)
    {
        var random = new Random(seed);
        var tape = new InputTape();
        var written = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var frame = RandomFrame(random, i);
            if (i == 0) tape.Restart(frame, new ScreenSize(540, 960));
            else tape.Append(frame);
            // Restart was given a screen size of its own, and the first frame played back reports
            // it, so the expected frame must carry it too.
            if (i == 0) frame.View ??= new ScreenSize(540, 960);
            written.Add(Describe(frame));
        }

        var player = new TapePlayer(tape.CopyFrames());
        // One frame object serves for the whole playback, so touches or keys left over from the
        // frame before would show up as a difference.
        var read = new InputFrame();
        var played = new List<string>();
        while (player.Next(read)) played.Add(Describe(read));

        Assert.Equal(frames, tape.FrameCount);
        Assert.Equal(written, played);
        Assert.True(player.AtEnd);
    }

    [Fact]
    public void A_cut_tape_says_so_rather_than_playing_a_frame_it_does_not_hold()
    {
        var tape = new InputTape();
        var frame = new InputFrame().AddTouch(100, 200).SetAxis(Axis.Horizontal, 0.5f);
        tape.Restart(frame, new ScreenSize(540, 960));
        var bytes = tape.CopyFrames();

        // The constructor has to accept the cut bytes, since it runs outside the assertion; the
        // exception is due from Next.
        var player = new TapePlayer(bytes[..(bytes.Length - 3)]);

        Assert.Throws<FormatException>(() => player.Next(new InputFrame()));
    }
}
