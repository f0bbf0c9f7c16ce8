/*
 * Declares the event log that callers write to; the value's static type picks the overload, so an
 * int stays int and a float widens to double.
 */
namespace Rollaway.Game.Core;

/// <summary>Analytics events, with at most one named parameter.</summary>
public interface IAnalytic
{
    void LogEvent(string name);

    void LogEvent(string name, string parameterName, int parameterValue);

    void LogEvent(string name, string parameterName, double parameterValue);

    void LogEvent(string name, string parameterName, long parameterValue);

    void LogEvent(string name, string parameterName, string parameterValue);
}
