/*
 * Lists vertical placements for Text, which starts at Middle, not Top.
 */
namespace Orbfall.Engine.Ui;

public enum TextVerticalAlignment { Top, Middle, Bottom }
