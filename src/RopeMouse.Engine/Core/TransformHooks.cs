using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>Gives the world pose of a transform it drives (see <see cref="Transform"/>).</summary>
internal interface IPoseSource
{
    void ReadPose(out Vector3 position, out Quaternion rotation);
}

/// <summary>Hears, at once and on the writer's stack, that a transform's pose or its object's layer changed.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
