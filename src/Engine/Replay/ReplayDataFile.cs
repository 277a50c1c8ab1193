namespace Quillbrook.Engine.Replay;

/// <summary>A file of the data folder as it was when the recording began, by its path inside the folder ('/' between parts).</summary>
public sealed record ReplayDataFile(string Path, byte[] Bytes);
