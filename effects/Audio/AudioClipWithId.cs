using Quillbeck.Engine.Audio;

namespace QuillbeckStage;

/// <summary>A catalogue entry of the music and sound players: a clip and the identifier it is asked for by.</summary>
public sealed record AudioClipWithId(string Id, AudioClip Clip);
