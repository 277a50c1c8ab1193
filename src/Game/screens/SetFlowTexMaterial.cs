using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>A band of light that flows across an image, through the flowing-light material.</summary>
public class SetFlowTexMaterial : Behaviour
{
    public float widthRate = 1f;

    public float heightRate = 1f;

    public float xOffsetRate;

    public float yOffsetRate;

    public Graphic? maskableGraphic;

    public Texture2D? flowTex;

    public Color tintCol = Color.white;

    public Color ImgCol = Color.white;

    public float speed = 2f;

    public Vector2 tiling = new Vector2(1f, 1f);

    public float amScale = 0.05f;

    public float width = 1f;

    public float Alpha = 0.3f;

    protected override void Awake()
    {
        maskableGraphic = GetComponent<Graphic>();
        if (maskableGraphic is not Image image)
        {
            return;
        }

        image.material = new Material(Shader.Find(Shader.FlowlightName));
        var sprite = image.sprite;
        if (sprite == null)
        {
            return;
        }

        // The band runs over the sprite's own part of a shared texture.
        var texture = sprite.texture;
        var rect = sprite.rect;
        widthRate = rect.width / texture.width;
        heightRate = rect.height / texture.height;
        xOffsetRate = rect.x / texture.width;
        yOffsetRate = rect.y / texture.height;
    }

    protected override void Start()
    {
        var material = maskableGraphic == null ? null : maskableGraphic.material;
        if (material == null)
        {
            return;
        }

        material.SetColor("_Color", ImgCol);
        material.SetTexture("_FlowTex", flowTex);
        material.SetColor("_FlowlightColor", tintCol);
        material.SetFloat("_MoveSpeed", speed);
        material.SetVector("_Tiling", new Vector4(tiling.X, tiling.Y, 0f, 0f));
        material.SetFloat("_AmScale", amScale);
        material.SetFloat("_WidthRate", widthRate);
        material.SetFloat("_HeightRate", heightRate);
        material.SetFloat("_XOffset", xOffsetRate);
        material.SetFloat("_YOffset", yOffsetRate);
        material.SetFloat("_ClipSoftX", 10f);
        material.SetFloat("_ClipSoftY", 10f);
        material.SetFloat("_Width", width);
        material.SetFloat("_Alpha", Alpha);
    }
}
