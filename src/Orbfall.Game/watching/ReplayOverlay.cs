using Orbfall.Engine.Core;
using Orbfall.Engine.Input;
using Orbfall.Engine.Ui;
using Orbfall.Game.Art;

namespace Orbfall.Game.Watching;

/// <summary>
/// The replay's controls: the keys (Space pause, or again at the end; 1 to 4 the speeds, Right to the next round,
/// Esc back; on a pad A, X, the d-pad's right and B), and the round, the state and the progress bar kept up with the replay.
/// </summary>
public sealed class ReplayOverlay : Behaviour
{
    public required ReplayTheater Theater { get; init; }
    public Text? RoundText { get; init; }
    public Text? StateText { get; init; }
    /// <summary>How far the replay has got; pressed or dragged, it moves the replay there.</summary>
    public Slider? Progress { get; init; }
    /// <summary>Says, over the strip, when the replay no longer plays the game it recorded.</summary>
    public Text? WarningText { get; init; }
    /// <summary>Pause and resume; on a refused replay, the Back button.</summary>
    public required Button PauseButton { get; init; }
    public required Button[] SpeedButtons { get; init; }

    internal const string DiffersText = "This replay no longer plays the game it recorded.";

    private static readonly Key[] SpeedKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButtons.B | PadButtons.Start))
        {
            Theater.RequestClose();
            return;
        }
        if (Theater.Feed is null) return;
        if (input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButtons.A)) Theater.TogglePause();
        for (int i = 0; i < SpeedKeys.Length && i < ReplayTheater.Speeds.Count; i++)
            if (input.GetKeyDown(SpeedKeys[i])) Theater.SetSpeed(ReplayTheater.Speeds[i]);
        if (input.GetPadButtonDown(PadButtons.X))
            Theater.SetSpeed(ReplayTheater.Speeds[(IndexOf(Theater.Speed) + 1) % ReplayTheater.Speeds.Count]);
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButtons.DpadRight)) Theater.SkipToNextRound();
    }

    private static int IndexOf(int speed)
    {
        for (int i = 0; i < ReplayTheater.Speeds.Count; i++)
            if (ReplayTheater.Speeds[i] == speed) return i;
        return 0;
    }

    /// <summary>The texts, the bar and the buttons' looks as the replay stands now.</summary>
    public void Refresh()
    {
        if (Theater.Feed is not { } feed) return;
        // The game's last round as its file tells it; never fewer than the round shown.
        if (RoundText is not null) RoundText.Value = $"Round {Theater.ShownRound} of {Math.Max(feed.FinalRound, Theater.ShownRound)}";
        if (StateText is not null)
            StateText.Value = feed.Finished ? "The end"
                : Theater.SeekTarget is not null ? "Moving\u2026"
                : Theater.SkipTarget is not null ? "To the next round\u2026"
                : Theater.Paused ? "Paused"
                : $"{Theater.Speed}\u00d7";
        Progress?.SetValueWithoutNotify(Theater.SeekTarget ?? Theater.Progress);
        if (WarningText is not null) WarningText.Value = feed.Differs ? DiffersText : "";
        if (PauseButton.Label is { } caption) caption.Value = Theater.CanPlayAgain ? "Again" : Theater.Paused ? "Play" : "Pause";
        for (int i = 0; i < SpeedButtons.Length; i++)
            if (SpeedButtons[i].GetComponent<Orbfall.Game.Ui.ButtonLook>() is { } look)
                look.picture.Sprite = ReplayTheater.Speeds[i] == Theater.Speed && !Theater.Paused ? PanelArt.Button : PanelArt.ButtonQuiet;
    }
}
