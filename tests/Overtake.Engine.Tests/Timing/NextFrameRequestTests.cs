/*
 * Steps a test game and checks what becomes of a NextFrameRequest between being asked for and
 * being taken. Door takes the request in its Update and appends 1 or 0, so its list reads as one
 * digit per frame step. Both tests step once and clear that list before their own calls, which
 * leaves the frames they check.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Engine.Tests.Timing;

public class NextFrameRequestTests
{
    /// <summary>Carries out its request in its frame step and counts how often, frame by frame.</summary>
    private sealed class Door : Component, IUpdate
    {
        /// <summary>
        /// Not assigned anywhere, so it starts as its default value. Ask, Withdraw and Take change
        /// it in place; on a readonly field they would change a copy.
        /// </summary>
        public NextFrameRequest Open;
        public readonly List<int> OpenedPerFrame = new();

        public void Update() => OpenedPerFrame.Add(Open.Take() ? 1 : 0);
    }

    // Calls between frames; "|" steps one frame.
    [Theory]
    [InlineData("ask |", "1")]
    [InlineData("ask | |", "1 0")]
    [InlineData("ask ask ask |", "1")]
    [InlineData("ask withdraw | |", "0 0")]
    [InlineData("withdraw ask |", "1")]
    [InlineData("ask | withdraw |", "1 0")]
    [InlineData("ask | ask |", "1 1")]
    [InlineData("| ask withdraw ask |", "0 1")]
    public void A_request_is_carried_out_once_at_the_next_frame_step_unless_withdrawn_before(string script, string opened)
    {
        Door? door = null;
        var game = TestGame.Load(s => door = s.CreateObject("Door").AddComponent<Door>());
        game.Step();
        door!.OpenedPerFrame.Clear();

        foreach (var call in script.Split(' '))
        {
            switch (call)
            {
                case "ask": door.Open.Ask(); break;
                case "withdraw": door.Open.Withdraw(); break;
                default: game.Step(); break;
            }
        }

        Assert.Equal(opened, string.Join(' ', door.OpenedPerFrame));
        // Every script ends with a step, so a request still pending here was not used up by Take.
        Assert.False(door.Open.IsPending);
    }

    [Fact]
    public void A_request_waits_while_its_owner_does_not_step()
    {
        Door? door = null;
        var game = TestGame.Load(s => door = s.CreateObject("Door").AddComponent<Door>());
        game.Step();
        door!.OpenedPerFrame.Clear();

        door.Open.Ask();
        door.Enabled = false;
        // Three frames without an Update add nothing to the list, so both entries compared below
        // come from the frames after enabling.
        game.StepFrames(3);
        Assert.True(door.Open.IsPending);
        door.Enabled = true;
        game.StepFrames(2);

        Assert.Equal("1 0", string.Join(' ', door.OpenedPerFrame));
    }
}
