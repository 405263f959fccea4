using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Menus;

namespace Overtake.Game.Settings;

/// <summary>What the buttons of the links panel ask for, in the order the frame step carries it out.</summary>
public enum LinkRequest : byte
{
    SocialPage,
    MicroblogUser,
    MakerWebsite,
    PhotoUser,
    SiblingGame1,
    SiblingGame2,
    DeveloperPage,
    ThisGame,
    MainScene,
    Exit,
}

/// <summary>
/// The outward buttons of the menus. A button only asks; the next frame step carries out every request
/// in the fixed order of <see cref="LinkRequest"/> and clears it, so several buttons pressed before one
/// frame all take effect in that frame, and quitting comes last.
/// </summary>
public sealed class ExternalLinks : Component, IStart, IUpdate, IContentCheck
{
    private const int RequestCount = (int)LinkRequest.Exit + 1;

    // Set in the scene.
    public OutwardLinks? Links;

    /// <summary>The line that says a link could not be opened; hidden again by the next request.</summary>
    [Optional]
    public TextLabel? Failure;

    /// <summary>What <see cref="Failure"/> says.</summary>
    public const string FailureText = "That page could not be opened on this computer.";

    // The platform's count of failed opens as last seen: a rise is a link of ours that failed.
    private int _failuresSeen;

    private readonly NextFrameRequest[] _requests = new NextFrameRequest[RequestCount];

    public string? CheckContent() => Links == null ? $"The links panel '{Object.Name}' has no link addresses." : null;

    // A scene that starts afresh has no return to the main scene waiting.
    public void Start()
    {
        _requests[(int)LinkRequest.MainScene].Withdraw();
        _failuresSeen = Game.Platform.FailedOpens;
    }

    /// <summary>Button: asks for <paramref name="request"/> at the next frame step.</summary>
    public void Request(LinkRequest request)
    {
        _requests[(int)request].Ask();
        Failure?.Object.SetActive(false);
    }

    public bool IsRequested(LinkRequest request) => _requests[(int)request].IsPending;

    /// <summary>Button: opens the social page's web address at once, not through a request.</summary>
    public void OpenSocialPageWeb() => Open(Links!.SocialPageWeb);

    public void Update()
    {
        for (int i = 0; i < RequestCount; i++)
            if (_requests[i].Take()) CarryOut((LinkRequest)i);
        int failures = Game.Platform.FailedOpens;
        if (failures == _failuresSeen) return;
        _failuresSeen = failures;
        if (Failure == null) return;
        Failure.Text = FailureText;
        Failure.Object.SetActive(true);
    }

    private void CarryOut(LinkRequest request)
    {
        var links = Links!;
        switch (request)
        {
            case LinkRequest.SocialPage: Open(links.SocialPage); break;
            case LinkRequest.MicroblogUser: Open(links.MicroblogUser); break;
            case LinkRequest.MakerWebsite: Open(links.MakerWebsite); break;
            case LinkRequest.PhotoUser: Open(links.PhotoUser); break;
            case LinkRequest.SiblingGame1: Open(links.SiblingGame1); break;
            case LinkRequest.SiblingGame2: Open(links.SiblingGame2); break;
            case LinkRequest.DeveloperPage: Open(links.DeveloperPage); break;
            case LinkRequest.ThisGame: Open(links.ThisGame); break;
            case LinkRequest.MainScene: Game.LoadScene(SceneNames.MainLevel); break;
            case LinkRequest.Exit:
                // Saved before asking: no host can close the game with this frame's keys unwritten.
                Game.Prefs.Commit();
                Game.Platform.Quit();
                break;
        }
    }

    private void Open(LinkAddress link)
    {
        // A link left unset has no button; a request for it has nowhere to go.
        if (link.Address != null) Game.Platform.OpenAddress(link.Address);
    }
}
