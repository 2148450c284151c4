using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The anchor arithmetic of <see cref="UIRect"/> as pure functions. Local spaces are y up with the
/// origin at the element's pivot; a parent rectangle is given in the parent's local space.
/// </summary>
public static class RectMath
{
    /// <summary>
    /// Places a child in its parent: returns the pivot's position in the parent's space and the
    /// child's own rectangle relative to its pivot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Place(RectF parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotPosition, out RectF rect)
    {
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size = aMax - aMin + sizeDelta;
        pivotPosition = aMin + (aMax - aMin) * pivot + anchoredPosition;
        rect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition - sizeDelta * pivot;

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Anchored position and size delta that give these offsets (inverse of the two above).</summary>
    public static void FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot, out Vector2 anchoredPosition, out Vector2 sizeDelta)
    {
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
    }

    /// <summary>
    /// Local-to-parent transform: scale, then the Euler rotation (degrees, applied z, x, y) seen
    /// straight on, then the move to the pivot. Turning about y or x shortens the width or height
    /// by the cosine, which is what makes a card flip read as a flip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix3x2 LocalMatrix(Vector2 pivotPosition, Vector3 scale, Vector3 eulerDegrees)
    {
        // Nearly every element is upright: no trigonometry for it.
        if (eulerDegrees.X == 0f && eulerDegrees.Y == 0f && eulerDegrees.Z == 0f)
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, pivotPosition.X, pivotPosition.Y);
        return TurnedMatrix(pivotPosition, scale, eulerDegrees);
    }

    private static Matrix3x2 TurnedMatrix(Vector2 pivotPosition, Vector3 scale, Vector3 eulerDegrees)
    {
        float m11, m12, m21, m22;
        if (eulerDegrees.X == 0f && eulerDegrees.Y == 0f)
        {
            float rz = eulerDegrees.Z * (MathF.PI / 180f);
            float c = MathF.Cos(rz), s = MathF.Sin(rz);
            m11 = c; m12 = s; m21 = -s; m22 = c;
        }
        else
        {
            var q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * (MathF.PI / 180f), eulerDegrees.X * (MathF.PI / 180f), eulerDegrees.Z * (MathF.PI / 180f));
            var r = Matrix4x4.CreateFromQuaternion(q);
            m11 = r.M11; m12 = r.M12; m21 = r.M21; m22 = r.M22;
        }
        return new Matrix3x2(scale.X * m11, scale.X * m12, scale.Y * m21, scale.Y * m22, pivotPosition.X, pivotPosition.Y);
    }

    /// <summary>World (canvas units, y up, origin bottom left) to screen pixels (y down).</summary>
    public static Matrix3x2 WorldToScreen(float scaleFactor, float screenHeight) =>
        new(scaleFactor, 0f, 0f, -scaleFactor, 0f, screenHeight);

    /// <summary>Scale from the reference resolution, blending width and height matching in log space.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float w = MathF.Log2(screen.X / reference.X);
        float h = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>Where <paramref name="rect"/> lands inside <paramref name="box"/> keeping <paramref name="aspect"/> (width / height), placed by the pivot.</summary>
    public static RectF FitAspect(RectF box, float aspect, Vector2 pivot)
    {
        if (aspect <= 0f || box.Width <= 0f || box.Height <= 0f) return box;
        float w = box.Width, h = box.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        float x = box.X + (box.Width - w) * pivot.X;
        float y = box.Y + (box.Height - h) * pivot.Y;
        return new RectF(x, y, w, h);
    }

    public static bool TryInvert(in Matrix3x2 m, out Matrix3x2 inverse)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-6f) // edge-on or scaled to nothing
        {
            inverse = Matrix3x2.Identity;
            return false;
        }
        return Matrix3x2.Invert(m, out inverse);
    }
}
