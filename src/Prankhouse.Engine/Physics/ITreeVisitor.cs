namespace Prankhouse.Engine.Physics;

/// <summary>Receives the items whose boxes a tree query touches; a struct implementation keeps queries allocation-free.</summary>
internal interface ITreeVisitor
{
    /// <summary>Return false to stop the query.</summary>
    bool Visit(int item);
}
