using System.Reflection;
using System.Runtime.InteropServices;

namespace IdiomPuzzle.Engine.Desktop.Input;

/// <summary>The few SDL2 calls the backend makes itself, bound to the SDL library that MonoGame ships and has loaded.</summary>
static class SdlNative
{
    const string Library = "SDL2";

    public const uint WindowEvent = 0x200;
    public const uint KeyDown = 0x300;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint WheelFlipped = 1;

    public const byte WindowShown = 1;
    public const byte WindowExposed = 3;
    public const byte WindowSizeChanged = 6;
    public const byte WindowMinimized = 7;
    public const byte WindowMaximized = 8;
    public const byte WindowRestored = 9;

    public const int KeyEscape = 27;

    // Field offsets in SDL_Event (SDL2's layout): the type is first in every event.
    public const int TypeOffset = 0;
    public const int WindowEventIdOffset = 12;
    public const int KeyRepeatOffset = 13;
    public const int KeySymOffset = 20;
    public const int MouseButtonOffset = 16;
    public const int MouseXOffset = 20;
    public const int MouseYOffset = 24;
    public const int WheelYOffset = 20;
    public const int WheelDirectionOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    /// <summary>Makes sure the resolver is installed before the first call.</summary>
    public static void Bind() { }

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventFilter filter, IntPtr userData);

    /// <summary>The address of the current GL context's function <paramref name="name"/>, or zero when it has none.</summary>
    [DllImport(Library, EntryPoint = "SDL_GL_GetProcAddress", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr GetGLProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // MonoGame loads the copy under runtimes/<rid>/native first; loading the same file yields the same library.
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string rid = $"{os}-{RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()}";
        string bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);
        if (File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out IntPtr handle)) return handle;
        return NativeLibrary.TryLoad(file, assembly, searchPath, out handle) ? handle : IntPtr.Zero;
    }
}
