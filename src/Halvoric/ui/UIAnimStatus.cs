/// <summary>Where a panel of <see cref="UIAnimation"/> is in its show and hide cycle.</summary>
public enum UIAnimStatus
{
    IsHide = 0,
    IsAnimationShow = 1,
    IsAnimationHide = 2,
    IsShow = 3,
}
