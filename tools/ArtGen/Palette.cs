/*
 * Holds the fixed base colours that the drawing code passes to Ink, which derives lighter, darker
 * and edge tones from them. The three-argument constructor makes a colour opaque, so translucency
 * has to be added where a colour is used. Changing a value here therefore also shifts the
 * gradients and outlines derived from it.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>The soft colours every sprite is painted from, so the atlases read as one set.</summary>
internal static class Palette
{
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor Orange = new(0xFF, 0x9F, 0x43);
    public static readonly SKColor Red = new(0xF2, 0x5F, 0x5C);
    public static readonly SKColor Green = new(0x6B, 0xCB, 0x77);
    public static readonly SKColor Blue = new(0x4D, 0x96, 0xFF);
    public static readonly SKColor Sky = new(0x8E, 0xCA, 0xFF);
    public static readonly SKColor Purple = new(0x97, 0x75, 0xFA);
    public static readonly SKColor Pink = new(0xF7, 0x83, 0xAC);
    public static readonly SKColor Teal = new(0x38, 0xD9, 0xA9);
    public static readonly SKColor Brown = new(0xC0, 0x84, 0x57);
    public static readonly SKColor Wood = new(0xD9, 0x9A, 0x5B);
    public static readonly SKColor Grey = new(0xAD, 0xB5, 0xBD);
    public static readonly SKColor Steel = new(0x86, 0x94, 0xA8);
    public static readonly SKColor Slate = new(0x4A, 0x55, 0x68);
    public static readonly SKColor Navy = new(0x3B, 0x4F, 0x9A);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    public static readonly SKColor Paper = new(0xFA, 0xFA, 0xF5);
    /// <summary>
    /// Ink.EdgeOf pulls its result a quarter of the way towards this colour, so a change here tints
    /// the outlines of other colours too.
    /// </summary>
    public static readonly SKColor Ink = new(0x3A, 0x33, 0x48);
    public static readonly SKColor White = SKColors.White;
}
