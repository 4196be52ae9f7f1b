namespace Brindols.Platform.UI;

/// <summary>Where children sit inside a layout group that has room to spare.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
