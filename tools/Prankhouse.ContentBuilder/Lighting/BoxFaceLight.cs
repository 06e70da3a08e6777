namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>One face's grid: the axis and sign of its normal in the object's space, its cuts along the two in-plane axes and the light ratio at each of its (U + 1) × (V + 1) corners.</summary>
internal sealed record BoxFaceLight(int Axis, int Sign, int DivisionsU, int DivisionsV, float[] Ratios);
