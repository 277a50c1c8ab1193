namespace Quillbrook.Engine.Ads;

/// <summary>How much the network would tell about itself; kept in the configuration for the familiar shape.</summary>
public enum AdLogLevel
{
    None = 0,
    Info = 1,
    Debug = 2,
}
