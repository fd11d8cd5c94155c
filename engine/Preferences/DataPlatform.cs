namespace Quillbeck.Engine.Preferences;

/// <summary>The desktop families whose data folders differ.</summary>
public enum DataPlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
