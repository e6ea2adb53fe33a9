using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// A band across the top of the picture, above everything, that tells the player once that progress cannot
/// be saved and why (a full disk, a read-only folder …), and once more when saving works again. It goes
/// after a few seconds or at the next key; the game goes on underneath and keeps every change in memory.
/// </summary>
public sealed class SaveNotice
{
    public const float ProblemSeconds = 6f;
    public const float SavedAgainSeconds = 3f;
    public const string ProblemTitle = "PROGRESS CANNOT BE SAVED";
    public const string SavedAgainTitle = "PROGRESS IS SAVED AGAIN";

    /// <summary>The band in virtual pixels, origin top left.</summary>
    public static readonly Rectangle Band = new(0, 0, Letterbox.VirtualWidth, 36);

    public static readonly Color BandColour = new(112, 18, 28);
    public static readonly Color SavedAgainColour = new(24, 88, 40);
    public static readonly Color EdgeColour = new(250, 220, 90);

    private string? _lastProblem;
    private string? _toldProblem;
    private bool _playerWasTold;
    private float _remaining;

    /// <summary>What the band says on its first line; empty while nothing was shown yet.</summary>
    public string Title { get; private set; } = string.Empty;

    /// <summary>The reason on the second line, in capitals (the pixel font's letters read best so).</summary>
    public string Reason { get; private set; } = string.Empty;

    public bool IsShowing => _remaining > 0f;

    /// <summary>
    /// Called every window update with the store's current problem and the real seconds since the last
    /// call. Builds text only when the problem changes, so a steady frame allocates nothing.
    /// </summary>
    public void Update(string? problem, float seconds)
    {
        if (!string.Equals(problem, _lastProblem, StringComparison.Ordinal))
        {
            _lastProblem = problem;
            if (problem is not null && !string.Equals(problem, _toldProblem, StringComparison.Ordinal))
            {
                // A reason already told is not told again: a disk that keeps filling up must not nag.
                _toldProblem = problem;
                _playerWasTold = true;
                Title = ProblemTitle;
                Reason = problem.ToUpperInvariant();
                _remaining = ProblemSeconds;
                return;
            }
            if (problem is not null && Reason.Length == 0)
            {
                // Saving failed again for a reason already told: "saved again" would now be untrue.
                _remaining = 0f;
                return;
            }
            if (problem is null && _playerWasTold)
            {
                _playerWasTold = false;
                Title = SavedAgainTitle;
                Reason = string.Empty;
                _remaining = SavedAgainSeconds;
                return;
            }
        }
        if (_remaining > 0f) _remaining -= seconds;
    }

    /// <summary>A key press puts the notice away; the key still goes to the game.</summary>
    public void Dismiss() => _remaining = 0f;

    public void Draw(SpriteBatch batch, PixelFont font, TextureRegion white)
    {
        if (!IsShowing) return;
        var colour = Reason.Length == 0 ? SavedAgainColour : BandColour;
        batch.Draw(white.Texture, Band, white.Bounds, EdgeColour);
        batch.Draw(white.Texture, new Rectangle(Band.X, Band.Y, Band.Width, Band.Height - 1), white.Bounds, colour);
        var centre = Band.Width / 2;
        if (Reason.Length == 0)
        {
            font.DrawCentred(batch, Title, centre, 10, Color.White, 2);
            return;
        }
        font.DrawCentred(batch, Title, centre, 4, Color.White, 2);
        font.DrawCentred(batch, Reason, centre, 24, EdgeColour, 1);
    }
}
