namespace Kelmora.Platform.Objects;

/// <summary>One frame's work on the members of an <see cref="ActiveList{T}"/>, for <see cref="ActiveList{T}.Walk{TStep}"/>.</summary>
/// <remarks>Implemented by structs, so that a walk is specialised for its step and allocates nothing.</remarks>
internal interface IActiveListStep<in T>
{
    /// <summary>Whether a member still takes part; one that does not leaves the list.</summary>
    bool IsRunning(T member);

    /// <summary>Advances a member by the frame.</summary>
    void Advance(T member);

    /// <summary>Reports a member whose advance threw; the walk goes on with the next one.</summary>
    void Failed(T member, Exception exception);
}
