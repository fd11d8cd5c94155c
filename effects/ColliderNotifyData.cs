using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>A contact passed on by a <see cref="ColliderNotify"/>: who passes it and what touched it.</summary>
public sealed record ColliderNotifyData(SceneObject source, Collider incomingCollider);
