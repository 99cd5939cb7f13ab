namespace Kelmora.Platform.Animation;

/// <summary>Something an <see cref="ActiveList{T}"/> can hold: it remembers its slot in the list.</summary>
internal interface IActiveListMember
{
    /// <summary>The member's slot in its list, or -1; a stale value is harmless because membership is checked by reference.</summary>
    int ActiveSlot { get; set; }
}
