using System.Text.RegularExpressions;
using Xunit;

namespace Skyrace.Tests;

/// <summary>What a player reads must not leak the program's insides: .NET type names, reader positions counted from 0, "(s)" plurals.</summary>
internal static partial class PlainText
{
    public static void Assert(string text) => Xunit.Assert.DoesNotMatch(Machinery(), text);

    [GeneratedRegex(@"\b(System|Skyrace|Microsoft)\.[A-Z]|\w\+[A-Z]|\w+Exception\b|LineNumber|BytePosition|\(s\)|\b(Int32|UInt64|Int64|Single|Double|Boolean|String)\b")]
    private static partial Regex Machinery();
}
