using Quillbrook.Engine.Raylib;

namespace Quillbrook.Preview;

/// <summary>
/// Plays a script one frame at a time from the window's after-frame hook, asks for the picture once
/// the last step is done and quits on the frame after it was saved. A wait that runs out or an
/// operation that throws is reported and the picture is still taken, so it shows where things stood.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly Script _script;
    private readonly string _output;
    private readonly int? _settleFrames;
    private readonly int _maxFrames;
    private int _index;
    private int _frames;
    private bool _shotRequested;

    public ScriptRunner(Script script, string output, int? settleFrames, int maxFrames)
    {
        _script = script;
        _output = output;
        _settleFrames = settleFrames;
        _maxFrames = maxFrames;
    }

    /// <summary>Whether a step failed (a wait ran out, an operation threw, or the run ran too long).</summary>
    public bool Failed { get; private set; }

    /// <summary>Whether the picture was asked for and a frame drawn after it.</summary>
    public bool Finished { get; private set; }

    public void OnFrame(RaylibFrame frame)
    {
        if (_shotRequested)
        {
            // The frame that carried the request has been drawn and saved.
            Finished = true;
            frame.Quit = true;
            return;
        }

        if (frame.Index >= _maxFrames)
        {
            Report(frame, "the script did not finish within " + _maxFrames + " frames (at: " + Current() + ")");
            RequestShot(frame);
            return;
        }

        while (_index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            if (step.Action != null)
            {
                try
                {
                    step.Action();
                }
                catch (Exception e)
                {
                    Report(frame, step.What + " threw " + e.GetType().Name + ": " + e.Message);
                }

                Next();
                continue;
            }

            if (step.Condition != null)
            {
                bool held;
                try
                {
                    held = step.Condition();
                }
                catch (Exception e)
                {
                    Report(frame, step.What + " threw " + e.GetType().Name + ": " + e.Message);
                    held = true;
                }

                if (held)
                {
                    Console.WriteLine("frame " + frame.Index + ": " + step.What);
                    Next();
                    continue;
                }

                if (++_frames > step.Frames)
                {
                    Report(frame, step.What + " did not happen within " + step.Frames + " frames");
                    Next();
                    continue;
                }

                return;
            }

            var wait = step.IsSettle && _settleFrames is int settle ? settle : step.Frames;
            if (_frames++ < wait)
            {
                return;
            }

            Next();
        }

        RequestShot(frame);
    }

    private void RequestShot(RaylibFrame frame)
    {
        Console.WriteLine("frame " + frame.Index + ": picture");
        frame.ScreenshotRequest = _output;
        _shotRequested = true;
    }

    private void Next()
    {
        _index++;
        _frames = 0;
    }

    private string Current() => _index < _script.Steps.Count ? _script.Steps[_index].What : "the end";

    private void Report(RaylibFrame frame, string message)
    {
        Failed = true;
        Console.Error.WriteLine("frame " + frame.Index + ": " + message);
    }
}
