/*
 * Builds only the wording from descriptions the callers pass in; reporting or throwing is left to
 * them, and file, path and line travel separately in the ContentProblem.
 */
namespace Ropeway.Engine.Resources;

/// <summary>The wording shared by every content reader, so that the same mistake reads the same in every file.</summary>
public static class ContentMessages
{
    public static string Mismatch(string expected, string found) => $"expected {expected}, found {found}";

    /// <summary>
    /// An empty list of known names gives "expected no fields here" rather than a dangling "one
    /// of".
    /// </summary>
    public static string UnknownField(string name, IReadOnlyCollection<string> known) =>
        $"unknown field \"{name}\"; expected {(known.Count == 0 ? "no fields here" : "one of " + string.Join(", ", known))}";

    public static string Duplicate(string name) => $"field \"{name}\" appears more than once; expected each field once";

    public static string Missing(string name, string expected) => $"missing field \"{name}\"; expected {expected}";

    /// <summary>
    /// With minimum 2 and found 1 this ends "at least 2 entries (...), found 1"; zero reads "found
    /// an empty array".
    /// </summary>
    public static string TooFew(int minimum, string what, int found) => found == 0
        ? $"expected at least {minimum} {(minimum == 1 ? "entry" : "entries")} ({what}), found an empty array"
        : $"expected at least {minimum} {(minimum == 1 ? "entry" : "entries")} ({what}), found {found}";

    public static string TooMany(int maximum, string what, int found) =>
        $"expected at most {maximum} {(maximum == 1 ? "entry" : "entries")} ({what}), found {found}";
}
