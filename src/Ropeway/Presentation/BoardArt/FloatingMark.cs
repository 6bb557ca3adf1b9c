using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The object tree of a marker over a board piece: built switched off at a height above its parent, its mesh on an
/// "Icon" child (the part the pop clip scales and rocks), turned to the screen and bobbing, popped in by
/// <see cref="ExclamationMarkModel.PopClip"/> whenever it is switched on.
/// </summary>
internal static class FloatingMark
{
    public static GameObject Build(Transform parent, string name, float height, Mesh mesh, Material material, float bobHeight)
    {
        var mark = new GameObject(name, parent, active: false);
        mark.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var icon = new GameObject("Icon", mark.Transform);
        icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        mark.AddComponent<FaceCamera>(f => f.BobHeight = bobHeight);
        mark.AddComponent<ClipPlayer>(p => p.Clip = ExclamationMarkModel.PopClip);
        return mark;
    }
}
