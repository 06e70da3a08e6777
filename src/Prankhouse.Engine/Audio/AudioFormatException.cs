namespace Prankhouse.Engine.Audio;

/// <summary>A sound file that cannot be read as a clip: an unsupported format or damaged data; the message names the file.</summary>
public sealed class AudioFormatException : Exception
{
    /// <summary>Creates the error with a message of the form "file: expected …, got …".</summary>
    public AudioFormatException(string message)
        : base(message)
    {
    }
}
