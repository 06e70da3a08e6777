namespace Prankhouse.Engine.Web;

/// <summary>A bundle download or install that did not finish, with the kind of problem and a sentence saying what went wrong.</summary>
public sealed class BundleDownloadException : Exception
{
    public BundleDownloadException(DownloadProblem problem, string message, Exception? inner = null)
        : base(message, inner)
    {
        Problem = problem;
    }

    public DownloadProblem Problem { get; }
}
