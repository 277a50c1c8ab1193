/*
 * Draws the log's tail straight into the host's open frame, so Draw must run between BeginDrawing
 * and EndDrawing, after the scene and interface it covers.
 */
using System.Numerics;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Raylib.Text;

namespace Quillbrook.Engine.Raylib;

/// <summary>The developer log (F1): the last lines of the in-memory log over the game, newest at the bottom.</summary>
internal sealed class DeveloperOverlay
{
    private const int MaxLines = 24;
    private readonly MemoryLogSink _log;
    private readonly FontProvider _font;

    public DeveloperOverlay(MemoryLogSink log, FontProvider font)
    {
        _log = log;
        _font = font;
    }

    public bool Visible { get; set; }

    public void Draw(int width, int height, float fps)
    {
        if (!Visible)
        {
            return;
        }

        // Text scales with the window: a height of 1080 gives 18, while heights under 720 stay at
        // 12 and over 1320 at 22.
        var size = Math.Clamp(height / 60f, 12f, 22f);
        var lines = Math.Min(MaxLines, _log.Count);
        // The header takes one row and padding half a row; 24 lines at size 18 give 25.5 * 18 *
        // 1.15, cut to 527 pixels.
        var boxHeight = (int)((lines + 1.5f) * size * 1.15f);
        RL.DrawRectangle(0, height - boxHeight, width, boxHeight, new Raylib_cs.Color(10, 12, 20, 200));
        var y = height - boxHeight + (size * 0.3f);
        RL.DrawTextEx(_font.Font, FormattableString.Invariant($"developer log  {fps:F0} fps  (F1 hides)"), new Vector2(8f, y), size, 0f, new Raylib_cs.Color(255, 220, 120, 255));
        y += size * 1.15f;
        // With 100 entries this draws indexes 76 to 99; with fewer than 24 it starts at 0.
        for (var i = _log.Count - lines; i < _log.Count; i++)
        {
            var line = _log[i];
            var color = line.Level switch
            {
                LogLevel.Error => new Raylib_cs.Color(255, 110, 110, 255),
                LogLevel.Warning => new Raylib_cs.Color(255, 210, 110, 255),
                _ => new Raylib_cs.Color(230, 235, 245, 255),
            };
            RL.DrawTextEx(_font.Font, line.Message, new Vector2(8f, y), size, 0f, color);
            y += size * 1.15f;
        }
    }
}
