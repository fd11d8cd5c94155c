namespace QuillbeckStage;

/// <summary>When a <see cref="LookAt"/> turns its object.</summary>
public enum LookAtTiming
{
    FixedUpdate = 0,
    Update = 1,
    LateUpdate = 2,
}
