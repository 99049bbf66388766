/*
 * Decides the console stream and file tag EngineLog gives a line.
 */
namespace Ringside.Engine.Platform;

public enum LogLevel { Info, Error }
