/*
 * Pairs a level with its text; MemoryLogSink leaves Message null until read.
 */
namespace Quillbrook.Engine.Diagnostics;

public readonly record struct LogLine(LogLevel Level, string Message);
