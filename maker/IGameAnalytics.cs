namespace Quillbeck;

/// <summary>The core's door to analytics: it reports attribute and growth increases through it.</summary>
public interface IGameAnalytics
{
    void LogStatIncrease(string statName, int value, string location, string details);
}
