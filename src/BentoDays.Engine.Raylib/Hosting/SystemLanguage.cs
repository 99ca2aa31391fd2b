using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// The user's interface language as the operating system keeps it, read without the culture data that
/// invariant globalization leaves out: Windows' user interface language, the first of macOS's preferred
/// languages, elsewhere the interface culture .NET found (<c>""</c> under invariant globalization).
/// </summary>
public static partial class SystemLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    /// <summary>The language's name (<c>zh-CN</c>, <c>zh-Hans-CN</c>, <c>en-US</c>), or null when the system does not tell.</summary>
    public static string? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsLanguage();
            if (OperatingSystem.IsMacOS()) return MacLanguage();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    private static string? WindowsLanguage()
    {
        var name = new char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }

    private static string? MacLanguage()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var buffer = new byte[128];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, buffer.Length, Utf8)
                ? Encoding.UTF8.GetString(buffer, 0, Math.Max(0, Array.IndexOf(buffer, (byte)0)))
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, [Out] char[] name, int size, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, [Out] byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
