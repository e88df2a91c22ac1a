using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Progress;

/// <summary>
/// String arrays in the preference store: the elements joined with one separator (a line feed unless told),
/// no terminator. Reading splits at every separator and keeps empty pieces; a missing key reads as an empty
/// array. Writing an empty array writes nothing and reports failure; a store failure is caught, logged and
/// reported as failure. Elements must not contain the separator.
/// </summary>
public static class PlayerPrefsX
{
    public const char LineFeed = '\n';

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, stringArray, LineFeed);

    public static bool SetStringArray(string key, string[] stringArray, char separator)
    {
        if (stringArray == null || stringArray.Length == 0) return false;
        if (stringArray.Any(s => s == null || s.Contains(separator)))
        {
            Log.Error($"Could not store the string array \"{key}\": an element is missing or contains the separator.");
            return false;
        }
        return Prefs.SetStringArray(key, stringArray, separator);
    }

    public static string[] GetStringArray(string key) => GetStringArray(key, LineFeed);

    public static string[] GetStringArray(string key, char separator) => Prefs.GetStringArray(key, separator);
}
