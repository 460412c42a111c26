using System.Runtime.InteropServices;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Waits until the device has finished every drawing command sent so far. Reading a render target
/// back does not wait on every driver: the software rasteriser used offscreen hands back a picture
/// whose tiles are still being drawn (blocks of the clear colour in screenshots), or the one before.
/// </summary>
public static class GpuFinish
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void Finish();

    private static Finish? _finish;
    private static bool _looked;

    /// <summary>Blocks until the current GL context is idle; does nothing (logged once) where glFinish cannot be found.</summary>
    public static void Wait()
    {
        if (!_looked)
        {
            _looked = true;
            _finish = Find();
            if (_finish == null)
                Log.Warning("glFinish could not be found: screenshots may show a frame that is still being drawn.");
        }
        _finish?.Invoke();
    }

    /// <summary>glFinish through SDL, which the window already loaded and which knows the context's GL library.</summary>
    private static Finish? Find()
    {
        string library = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (!NativeLibrary.TryLoad(library, typeof(GpuFinish).Assembly, null, out IntPtr sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out IntPtr lookUp))
            return null;
        IntPtr finish = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(lookUp)("glFinish");
        return finish == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<Finish>(finish);
    }
}
