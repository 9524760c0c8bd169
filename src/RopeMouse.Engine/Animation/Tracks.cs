namespace RopeMouse.Engine.Animation;

/// <summary>The parts of a transform a clip can drive: local position, rotation about z (degrees) and local scale.</summary>
public enum TransformProperty { PositionX, PositionY, PositionZ, RotationZ, ScaleX, ScaleY, ScaleZ }

/// <summary>
/// Keys for one property of the transform at <see cref="Path"/>: a slash-separated path of child
/// names below the animator's object ("body/head"), or "" for the object itself.
/// </summary>
public sealed record TransformTrack(string Path, TransformProperty Property, Keyframe[] Keys);

/// <summary>Keys for the colour of every <see cref="IAnimatedColor"/> on the object at <see cref="Path"/>.</summary>
public sealed record ColorTrack(string Path, ColorKey[] Keys);

/// <summary>Texture swaps for every <see cref="IAnimatedTexture"/> on the object at <see cref="Path"/> (faces, eyes).</summary>
public sealed record TextureTrack(string Path, TextureKey[] Keys);

/// <summary>
/// Calls the method named <see cref="Function"/> (instance, no parameters) on the components of the
/// animator's object when playback passes <see cref="Time"/>: once per pass of the clip.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Function) : ITimedKey;
