using Raylib_cs;
using Sundown.Engine.Raylib.Platform;

namespace Sundown.Bench.Render;

/// <summary>Waits until the GPU has done every command given so far, so a stretch of GPU work can be timed on its own.</summary>
internal static unsafe class GpuFence
{
    private static readonly delegate* unmanaged[Cdecl]<void> s_finish = (delegate* unmanaged[Cdecl]<void>)GlEntryPoints.Find("glFinish");

    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_finish != null)
        {
            s_finish();
        }
    }
}
