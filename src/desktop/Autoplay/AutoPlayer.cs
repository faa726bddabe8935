using System.Numerics;
using MutantHideSeek.Desktop.Replay;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// The built-in player: plays the whole game through its real input, as a person at the screen would. It
/// dresses the skeleton by dragging part icons onto it (a part that must be earned asks for its ad, which it
/// then watches), waits while the character walks into the portal, picks a mode in the menu, plays the match
/// with the joystick (<see cref="Steering"/>), takes or refuses the result screens' offers, watches ads to their
/// end or closes them early, and goes on. Now and then it sends the game to the background for a moment.
/// It reads the scene to decide and acts only through <see cref="IPlayerInput"/>: pointer presses where a control
/// is drawn, drags, the thumb on the on-screen joystick. Each call of <see cref="Step"/> gives the next frame's input.
/// By keys (<c>byKeys</c>) it makes the same choices with the keys and the pad alone (<see cref="KeyHand"/>): the focus
/// stepped to a control and Enter, a card pressed instead of dragged, the joystick's keys, and for its pauses Esc
/// (resumed by Esc on the pause menu) or the window's focus lost and back (resumed from the menu).
/// </summary>
internal sealed class AutoPlayer
{
    // ---- Tuning (seconds) ----

    /// <summary>The least time between two presses, so the game's answer to one is seen before the next.</summary>
    private const float SettleSeconds = 0.3f;

    /// <summary>Seconds to wait after a drag before judging whether its part went on.</summary>
    private const float DressCheckSeconds = 0.4f;

    /// <summary>The longest match the background pause is planned within.</summary>
    private const float PlannedMatchSeconds = 25f;

    private readonly ScreenReader screen;
    private readonly LocalAdNetwork? ads;
    private readonly IPlayerInput input;
    private readonly Hand hand;
    private readonly Choices choices;
    private readonly Steering steering;
    private readonly bool tripsToBackground;
    private readonly KeyHand? keys;

    // Seconds since the player began, in double: a float stops advancing by a frame's 0.02 s after 2^19 s (six game days of soak).
    private double clock, actAt;
    private string shown = "";

    // The match being played.
    private long matchObjectId = -1;
    private float battleSeconds;
    private float? pauseAt;
    private double resumeAt = -1;
    private bool paused, pausedByFocus, resumeFromMenu;

    // The result screen on show.
    private bool? takeOffer;
    private bool offerTried;

    // The full-screen ad on show.
    private SceneObject? adRoot;
    private float adCloseAt;
    private bool adCloseEarly;

    // The lobby's dressing.
    private readonly HashSet<long> refusedIcons = [];
    private SceneObject? lastIcon;
    private long lobbyCharacterId = -1;
    private int partsPutOn;

    /// <summary>Parts of a costume: head, body, arms, legs.</summary>
    private const int CostumeParts = 4;

    /// <param name="tripsToBackground">Whether it sends the game to the background now and then (a soak's pauses and resumes).</param>
    /// <param name="byKeys">Whether it plays by the keys and the pad alone.</param>
    public AutoPlayer(Engine engine, LocalAdNetwork? ads, IPlayerInput input, ulong seed, bool tripsToBackground = true, bool byKeys = false)
    {
        this.tripsToBackground = tripsToBackground;
        screen = new ScreenReader(engine);
        this.ads = ads;
        this.input = input;
        hand = new Hand(input);
        keys = byKeys ? new KeyHand(input, engine.Events.Focus) : null;
        choices = new Choices(seed);
        steering = new Steering(screen);
    }

    /// <summary>Matches in which the game went to the background, and presses made, for the run's summary.</summary>
    public int Pauses { get; private set; }

    public int Presses { get; private set; }

    /// <summary>By keys: presses whose control the focus never reached (it went on to another choice).</summary>
    public int PressesGivenUp => keys?.GivenUp ?? 0;

    /// <summary>By keys: the controls given up, by name, with how often.</summary>
    public IReadOnlyDictionary<string, int> GivenUpOn => keys?.GivenUpOn ?? new SortedDictionary<string, int>();

    public bool ByKeys => keys != null;

    /// <summary>Gives this frame's input, <paramref name="dt"/> seconds after the last call.</summary>
    public void Step(float dt)
    {
        clock += dt;
        if (paused)
        {
            if (clock >= resumeAt) Resume();
            return;
        }
        if (resumeFromMenu)
        {
            // Back at the window: the pause menu is up; Esc presses its Resume.
            resumeFromMenu = false;
            input.Navigate(NavigationCommand.Back);
            return;
        }
        hand.Step();
        keys?.Step();
        string now = WhatIsShown();
        if (now != shown)
        {
            shown = now;
            actAt = Math.Max(actAt, clock + choices.ReactionTime());
        }
        if (ads?.ShowingAd is { } ad)
        {
            WatchAd(ad);
            return;
        }
        adRoot = null;
        switch (screen.ActiveScene)
        {
            case GameManager.LobbyScene: PlayLobby(); break;
            case GameManager.MatchScene: PlayMatch(dt); break;
        }
    }

    /// <summary>A short name of what the screen shows, to react to its changes with a person's delay.</summary>
    private string WhatIsShown()
    {
        if (ads?.ShowingAd != null) return "ad";
        var phase = MatchReader.Phase;
        return screen.ActiveScene switch
        {
            GameManager.MatchScene when phase != MatchPhase.NoMatch => phase switch
            {
                MatchPhase.Menu => "menu",
                MatchPhase.WinScreen => "win",
                MatchPhase.LoseScreen => "lose",
                _ => "match",
            },
            int scene => "scene " + scene,
        };
    }

    private bool ReadyToAct => !hand.Busy && keys?.Busy != true && clock >= actAt;

    /// <summary>Presses <paramref name="control"/>: a tap where it is drawn, or by keys the focus stepped to it and Enter.</summary>
    private void Press(Focusable control, Vector2 at)
    {
        if (keys != null) keys.Press(control);
        else hand.Tap(at);
        Presses++;
        actAt = clock + SettleSeconds;
    }

    /// <summary>Pauses the match now (for its planned moment in the background), and resumes it later.</summary>
    private void Pause()
    {
        paused = true;
        resumeAt = clock + choices.PauseLength();
        Pauses++;
        if (keys == null)
        {
            input.SetApplicationPaused(true);
            return;
        }
        // By keys: every other pause is Esc, the rest the window's focus lost, as a player turning to another window.
        pausedByFocus = Pauses % 2 == 0;
        if (pausedByFocus)
        {
            input.SetApplicationPaused(true);
            input.SetApplicationFocus(false);
        }
        else input.Navigate(NavigationCommand.Back);
    }

    private void Resume()
    {
        paused = false;
        if (keys == null)
        {
            input.SetApplicationPaused(false);
            return;
        }
        if (!pausedByFocus)
        {
            input.Navigate(NavigationCommand.Back);
            return;
        }
        input.SetApplicationPaused(false);
        input.SetApplicationFocus(true);
        resumeFromMenu = true;
    }

    // ---- Ads ----

    /// <summary>Watches a full-screen ad to its end and closes it, or closes a rewarded one early, by its close button.</summary>
    private void WatchAd(FullScreenAdScreen ad)
    {
        hand.LiftThumb();
        if (ad.Root != adRoot)
        {
            adRoot = ad.Root;
            adCloseEarly = ad.Kind == AdKind.Rewarded && !ad.IsTest && choices.CloseEarly();
            adCloseAt = adCloseEarly ? choices.EarlyCloseSeconds() : 0f;
        }
        bool due = adCloseEarly ? ad.Elapsed >= adCloseAt : ad.Completed;
        if (!due || !ad.CanClose || !ReadyToAct) return;
        var close = ad.Root.Transform.Children.Select(c => c.SceneObject.GetComponent<Button>()).FirstOrDefault(b => b?.SceneObject.Name == "Close");
        if (screen.TryPressPoint(close, out var at)) Press(close!, at);
    }

    // ---- The lobby ----

    /// <summary>
    /// Drags part icons onto the skeleton until its four parts are on and it walks off; with no icons, the play
    /// button. An icon that went on leaves the table; one that stays asked for its ad or its price instead.
    /// </summary>
    private void PlayLobby()
    {
        hand.LiftThumb();
        if (!ReadyToAct) return;
        var character = screen.All<CharacterConfigurator>().FirstOrDefault();
        var icons = character == null ? [] : screen.All<DragTarget>().ToList();
        if (character == null || icons.Count == 0)
        {
            if (screen.ButtonNamed("Play Button") is { } button && screen.TryPressPoint(button, out var play)) Press(button, play);
            return;
        }
        if (character.SceneObject.Id != lobbyCharacterId)
        {
            lobbyCharacterId = character.SceneObject.Id;
            partsPutOn = 0;
            refusedIcons.Clear();
            lastIcon = null;
        }
        if (lastIcon != null)
        {
            if (lastIcon is { IsDestroyed: false, ActiveInHierarchy: true }) refusedIcons.Add(lastIcon.Id);
            else partsPutOn++;
            lastIcon = null;
        }
        if (partsPutOn >= CostumeParts) return; // dressed: the character walks into the portal
        var candidates = new List<(DragTarget Icon, Vector2 At)>();
        foreach (var icon in icons)
            if (!refusedIcons.Contains(icon.SceneObject.Id) && screen.TryScreenOf(icon.Transform.Position, out var at) && screen.Reaches(at, icon.SceneObject))
                candidates.Add((icon, at));
        if (candidates.Count == 0)
        {
            // Every icon on show asked for something: try them again (an ad may have paid for one meanwhile).
            refusedIcons.Clear();
            actAt = clock + SettleSeconds;
            return;
        }
        var (chosen, from) = candidates[choices.Pick(candidates.Count)];
        var chest = character.Transform.Position + new Vector3(0f, 1.2f, 0f);
        if (!screen.TryScreenOf(chest, out var to) || !LobbyLayout.IsOnStageSide(to, margin: 20f)) to = LobbyLayout.StageSpot;
        // By keys a press of the card puts its part on, as the drop does.
        if (keys != null && chosen.GetComponent<WorldFocusable>() is { } card) keys.Press(card);
        else hand.Drag(from, to);
        Presses++;
        lastIcon = chosen.SceneObject;
        actAt = clock + DressCheckSeconds;
    }

    // ---- The match ----

    private void PlayMatch(float dt)
    {
        long screenId = MatchReader.ScreenId;
        if (screenId < 0) return;
        if (screenId != matchObjectId) BeginMatch(screenId);

        switch (MatchReader.Phase)
        {
            case MatchPhase.Menu:
                PickMode();
                return;
            case MatchPhase.WinScreen:
                OnWinScreen(MatchReader.WinScreen);
                return;
            case MatchPhase.LoseScreen:
                OnLoseScreen(MatchReader.LoseScreen);
                return;
        }
        takeOffer = null;
        offerTried = false;
        Steer(dt);
    }

    private void BeginMatch(long id)
    {
        matchObjectId = id;
        battleSeconds = 0f;
        pauseAt = choices.PauseAt(PlannedMatchSeconds);
        if (!tripsToBackground) pauseAt = null;
        steering.Reset();
        takeOffer = null;
        offerTried = false;
    }

    private void PickMode()
    {
        hand.LiftThumb();
        if (!ReadyToAct) return;
        var offered = new List<(Button Button, Vector2 At)>();
        foreach (var b in MatchReader.ModeButtons())
            if (screen.TryPressPoint(b, out var at)) offered.Add((b!, at));
        if (offered.Count > 0 && offered[choices.Pick(offered.Count)] is var (button, spot)) Press(button, spot);
    }

    private void OnWinScreen(WinScreenButtons? buttons)
    {
        hand.LiftThumb();
        if (buttons is not { } win || !ReadyToAct) return;
        takeOffer ??= choices.TakeOffer();
        if (takeOffer == true && !offerTried && screen.TryPressPoint(win.TripleCoins, out var offer))
        {
            offerTried = true;
            Press(win.TripleCoins!, offer);
        }
        else if (screen.TryPressPoint(win.Next, out var next)) Press(win.Next!, next);
    }

    private void OnLoseScreen(LoseScreenButtons? buttons)
    {
        hand.LiftThumb();
        if (buttons is not { } lose || !ReadyToAct) return;
        takeOffer ??= choices.TakeOffer();
        if (screen.TryPressPoint(lose.GotIt, out var gotIt)) Press(lose.GotIt!, gotIt);
        else if (takeOffer == true && !offerTried && screen.TryPressPoint(lose.SkipLevel, out var skip))
        {
            offerTried = true;
            Press(lose.SkipLevel!, skip);
        }
        else if (screen.TryPressPoint(lose.Replay, out var replay)) Press(lose.Replay!, replay);
    }

    /// <summary>In play: the thumb on the joystick in the mode's direction, and the planned moment in the background.</summary>
    private void Steer(float dt)
    {
        var player = Player.Instance;
        var joystick = player?.joystick;
        bool playing = player != null && GameManager.BattleStarted && !Player.PlayerIsLose && !Player.PlayerIsWin
            && joystick is { IsDestroyed: false, IsActiveAndEnabled: true };
        if (!playing)
        {
            hand.LiftThumb();
            input.SetDirectional(Vector2.Zero);
            return;
        }
        battleSeconds += dt;
        if (pauseAt is { } at && battleSeconds >= at && !hand.Busy)
        {
            pauseAt = null;
            Pause();
            return;
        }
        if (hand.Busy) return;
        var direction = steering.Direction(player!, GameManager.GameMode, dt);
        if (keys != null)
        {
            // The joystick's keys (or the pad's stick) steer.
            input.SetDirectional(direction);
            return;
        }
        var spot = joystick!.Rect.ScreenCenter;
        if (!hand.ThumbDown && !screen.Reaches(spot, joystick.SceneObject))
        {
            // Something lies over the stick's area: steer with the keys instead.
            input.SetDirectional(direction);
            return;
        }
        input.SetDirectional(Vector2.Zero);
        if (!hand.ThumbDown) hand.PressThumb(spot);
        else hand.MoveThumb(direction * joystick.RadiusPixels);
    }
}
