using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>Finds where a moving box first touches something, by stepping and then halving the step.</summary>
internal static class BoxSweep
{
    public static bool FirstTouch(in OrientedBox box, Vector3 direction, float enter, float exit, Func<OrientedBox, bool> touches, out float distance)
    {
        distance = 0f;
        if (touches(box.MovedBy(direction * enter)))
        {
            distance = enter;
            return true;
        }
        // Whatever the box meets, it stays in touch for at least its own thickness along the way, so
        // steps a little shorter than that thickness cannot pass through anything, even a flat triangle.
        var step = MathF.Max(box.ProjectedRadius(direction) * 1.8f, 0.01f);
        var clear = enter;
        while (clear < exit)
        {
            var next = MathF.Min(clear + step, exit);
            if (touches(box.MovedBy(direction * next)))
            {
                var touching = next;
                for (var i = 0; i < 14; i++)
                {
                    var middle = (clear + touching) * 0.5f;
                    if (touches(box.MovedBy(direction * middle)))
                    {
                        touching = middle;
                    }
                    else
                    {
                        clear = middle;
                    }
                }
                distance = touching;
                return true;
            }
            clear = next;
        }
        return false;
    }
}
