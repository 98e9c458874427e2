namespace Wastelog.Platform.Text;

/// <summary>
/// Arrays that grow by doubling, for the text code on the start path: a method of this assembly is precompiled
/// for each element type it is used with, where the framework's lists and its own resizing over those value types
/// would be compiled while the first screen waits.
/// </summary>
internal static class Doubling
{
    /// <summary>A copy twice as long, the values kept at their places.</summary>
    public static T[] Doubled<T>(T[] values)
    {
        var more = new T[Math.Max(1, values.Length * 2)];
        Array.Copy(values, more, values.Length);
        return more;
    }
}
