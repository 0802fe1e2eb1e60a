using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Desktop.Input;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Blocks until the GL context has carried out every command given so far (glFinish), so that pixels read back next are
/// those of finished drawing. MonoGame has no call for it; the function comes from the context SDL made current.
/// </summary>
static class GpuWait
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void GlFinish();

    static GlFinish? _finish;

    public static void Finish()
    {
        if (_finish == null)
        {
            SdlNative.Bind();
            IntPtr address = SdlNative.GetGLProcAddress("glFinish");
            if (address == IntPtr.Zero) throw new InvalidOperationException("the GL context has no glFinish");
            _finish = Marshal.GetDelegateForFunctionPointer<GlFinish>(address);
        }
        _finish();
    }
}
