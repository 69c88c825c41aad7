using System.Globalization;
using System.Text;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The one way the game opens an external page. Addresses come from settings, feeds and data the
/// game did not write, so only a plain absolute http or https address of at most
/// <see cref="MaxLength"/> characters, without control characters or spaces, goes on to the
/// host's <see cref="IAddressLauncher"/>; anything else is refused with one log line. What is
/// handed on is the address as the parser read it, so it always begins with its scheme and can
/// never be taken for an option of the program that opens it.
/// </summary>
public static class AddressOpener
{
    public const int MaxLength = 2048;

    /// <summary>Opens the address in the player's browser; false (and one log line) if it is refused or the browser could not be started.</summary>
    public static bool Open(string? address)
    {
        if (Refusal(address, out var checkedAddress) is { } reason)
        {
            Log.Error($"Refused to open the address {Log.Excerpt(address)}: {reason}.");
            return false;
        }
        if (GameHost.Current is not { } host)
        {
            Log.Error($"No host to open the address {Log.Excerpt(address)}.");
            return false;
        }
        return host.AddressLauncher.Launch(checkedAddress!);
    }

    /// <summary>Why the address may not be opened, or null if it may (then <paramref name="checkedAddress"/> is what to open).</summary>
    public static string? Refusal(string? address, out string? checkedAddress)
    {
        checkedAddress = null;
        if (string.IsNullOrEmpty(address))
        {
            return "there is no address";
        }
        if (address.Length > MaxLength)
        {
            return $"it is longer than {MaxLength} characters";
        }
        foreach (var rune in address.EnumerateRunes())
        {
            if (IsRefusedCharacter(rune))
            {
                return $"it holds the character U+{rune.Value:X4}";
            }
        }
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return "only http and https addresses are opened";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            return "it is not a whole web address";
        }
        var parsed = uri.AbsoluteUri;
        if (parsed.Length > MaxLength)
        {
            return $"it is longer than {MaxLength} characters once written out";
        }
        checkedAddress = parsed;
        return null;
    }

    // Control and formatting characters (line breaks, direction overrides) and every kind of
    // space: none belongs in an address, and each could make it read differently elsewhere. An
    // unpaired surrogate reads as U+FFFD and is refused as not a character.
    private static bool IsRefusedCharacter(Rune rune)
    {
        if (rune == Rune.ReplacementChar || Rune.IsControl(rune) || Rune.IsWhiteSpace(rune))
        {
            return true;
        }
        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
    }
}
