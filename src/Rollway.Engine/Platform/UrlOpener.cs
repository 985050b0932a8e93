using System.Diagnostics;

namespace Rollway.Engine.Platform;

/// <summary>Hands an address to the system; only web addresses and the store scheme are let through.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

public static class UrlPolicy
{
    public static readonly string[] AllowedSchemes = ["http", "https", "market"];

    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        address = uri;
        return true;
    }
}

/// <summary>Opens addresses with the desktop's own handler, passing the address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        info.ArgumentList.Add(ArgumentFor(address));
        try
        {
            using var process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            Log.Warning($"Could not open '{ArgumentFor(address)}': {ex.Message}");
        }
    }

    /// <summary>The address as it was written: the parsed form would add a slash to a store link (market://details/?id=…), which the store does not know.</summary>
    public static string ArgumentFor(Uri address) => address.OriginalString;
}

/// <summary>Remembers the addresses it was asked to open; for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
