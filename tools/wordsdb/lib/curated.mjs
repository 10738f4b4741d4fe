// The hand-made parts of the word database: which CLDR locales feed a play language, how emoji
// subgroups form categories, the category names CLDR has no label for, and which entries to leave
// out because they are obscure, odd or unkind.

/** Play language -> CLDR locales, most specific first. */
export const PLAY_LANGUAGES = {
  'EN-US': ['en'],
  'EN-UK': ['en-GB', 'en-001', 'en'],
  FR: ['fr'],
  DE: ['de'],
  NL: ['nl'],
  AF: ['af'],
  ES: ['es'],
  DA: ['da'],
  SV: ['sv'],
  NO: ['no', 'nb'],
  PT: ['pt'],
  IT: ['it'],
};

/**
 * The categories in the order they take words (a word that two categories offer stays in the
 * first) and the order of their ids. `label` names the CLDR character label, `pattern` a CLDR
 * code pattern, `key` a CLDR key name, `field` a CLDR date field; `curated` the table below.
 */
export const CATEGORIES = [
  { id: 'animal', label: 'animal', subgroups: ['animal-mammal', 'animal-bird', 'animal-amphibian', 'animal-reptile', 'animal-marine', 'animal-bug'] },
  { id: 'plant', label: 'plant', subgroups: ['plant-flower', 'plant-other'] },
  { id: 'food', label: 'food_drink', subgroups: ['food-fruit', 'food-vegetable', 'food-prepared', 'food-asian', 'food-sweet', 'drink', 'dishware'] },
  { id: 'sport', label: 'sport', subgroups: ['sport', 'award-medal', 'person-sport'] },
  { id: 'activities', label: 'activities', subgroups: ['event', 'game', 'arts-crafts'] },
  { id: 'travel', label: 'travel', subgroups: ['transport-ground', 'transport-water', 'transport-air', 'hotel'] },
  { id: 'building', label: 'building', subgroups: ['place-building', 'place-religious'] },
  { id: 'place', label: 'place', subgroups: ['place-map', 'place-geographic', 'place-other'] },
  { id: 'weather', label: 'weather', subgroups: ['sky-weather'] },
  { id: 'clothing', curated: 'clothing', subgroups: ['clothing'] },
  { id: 'music', curated: 'music', subgroups: ['music', 'musical-instrument'] },
  { id: 'objects', label: 'objects', subgroups: ['phone', 'computer', 'light-video', 'book-paper', 'money', 'mail', 'writing', 'office', 'lock', 'tool', 'science', 'medical', 'household', 'other-object', 'sound', 'time'] },
  { id: 'body', label: 'body', subgroups: ['body-parts'] },
  { id: 'person', label: 'person', subgroups: ['person', 'person-role', 'person-fantasy'] },
  { id: 'zodiac', curated: 'zodiac', subgroups: ['zodiac'] },
  { id: 'country', curated: 'country', source: 'countries' },
  { id: 'region', pattern: 'territory', source: 'regions' },
  { id: 'language', pattern: 'language', source: 'languages' },
  { id: 'currency', key: 'currency', source: 'currencies' },
  { id: 'month', field: 'month', source: 'months' },
  { id: 'weekday', field: 'weekday', source: 'weekdays' },
];

/** Category names CLDR has no label for. */
export const CURATED_NAMES = {
  country: {
    'EN-US': 'Country', 'EN-UK': 'Country', FR: 'Pays', DE: 'Land', NL: 'Land', AF: 'Land',
    ES: 'Países', DA: 'Land', SV: 'Land', NO: 'Land', PT: 'País', IT: 'Paese',
  },
  clothing: {
    'EN-US': 'Clothing', 'EN-UK': 'Clothing', FR: 'Vêtements', DE: 'Kleidung', NL: 'Kleding',
    AF: 'Klere', ES: 'Ropa', DA: 'Tøj', SV: 'Kläder', NO: 'Klær', PT: 'Roupa', IT: 'Abbigliamento',
  },
  music: {
    'EN-US': 'Music', 'EN-UK': 'Music', FR: 'Musique', DE: 'Musik', NL: 'Muziek', AF: 'Musiek',
    ES: 'Música', DA: 'Musik', SV: 'Musik', NO: 'Musikk', PT: 'Música', IT: 'Musica',
  },
  zodiac: {
    'EN-US': 'Zodiac sign', 'EN-UK': 'Zodiac sign', FR: 'Signes du zodiaque', DE: 'Sternzeichen',
    NL: 'Sterrenbeeld', AF: 'Sterreteken', ES: 'Signos del zodiaco', DA: 'Stjernetegn',
    SV: 'Stjärntecken', NO: 'Stjernetegn', PT: 'Signo', IT: 'Segno zodiacale',
  },
};

/** Words around a zodiac sign's name that the localized emoji name adds. */
export const ZODIAC_WRAPPING = {
  FR: [/\s+zodiaque$/i],
  IT: [/^segno zodiacale\s+(?:dell['\u2019]|dello\s+|della\s+|del\s+|dei\s+|degli\s+|delle\s+)/i],
  PT: [/^signo de\s+/i],
  AF: [/-sterrebeeld$/i],
};

/**
 * Emoji left out, by their English CLDR name: crude or unkind ones, and ones whose names are
 * descriptions of the picture rather than words a player would guess (variants of another emoji,
 * arrows and states, symbols of one culture's customs).
 */
export const EXCLUDED_EMOJI_LABELS = new Set([
  // crude, weapons aimed at people, smoking, adult
  'pile of poo', 'middle finger', 'water pistol', 'pistol', 'cigarette', 'love hotel',
  // variants and pictures of states
  'paw prints', 'pig nose', 'hatching chick', 'front-facing baby chick', 'spouting whale',
  'hourglass done', 'hourglass not done', 'muted speaker', 'speaker low volume',
  'speaker medium volume', 'speaker high volume', 'bell with slash', 'page with curl',
  'page facing up', 'bookmark tabs', 'black nib', 'locked', 'unlocked', 'locked with pen',
  'locked with key', 'chart increasing', 'chart decreasing', 'chart increasing with yen',
  'card index dividers', 'money with wings', 'envelope with arrow', 'incoming envelope',
  'outbox tray', 'inbox tray', 'green book', 'blue book', 'orange book', 'camera with flash',
  'level slider', 'control knobs', 'musical notes', 'snowman without snow', 'umbrella on ground',
  'umbrella with rain drops', 'globe showing americas', 'globe showing europe-africa',
  'globe showing asia-australia', 'globe with meridians', 'map of japan', 'foggy',
  'japanese post office', 'mahjong red dragon', 'flower playing cards', 'tanabata tree',
  'pine decoration', 'moon viewing ceremony', 'airplane departure', 'airplane arrival',
  'vertical traffic light', 'horizontal traffic light', 'flag in hole', "woman's clothes",
  "man's shoe", "woman's sandal", "woman's boot", "woman's hat", 'hair pick', 'biting lip',
  'person with crown', 'person wearing turban', 'person with skullcap', 'woman with headscarf',
  'person in tuxedo', 'person with veil', 'pregnant man', 'pregnant person', 'breast-feeding',
  'person feeding baby', 'mx claus', 'cooking', 'pot of food', 'bowl with spoon',
  'steaming bowl', 'teacup without handle', 'clinking beer mugs', 'clinking glasses',
  'pouring liquid', 'cup with straw', 'beverage box', 'tumbler glass', 'hamsa', 'nazar amulet',
  'magnifying glass tilted left', 'magnifying glass tilted right', 'mobile phone with arrow',
  'ballot box with ballot', 'memo', 'link', 'spade suit', 'heart suit', 'diamond suit',
  'club suit',
]);

/**
 * English emoji names of these forms are left out too: faces, oncoming vehicles, clock faces and
 * qualified variants ("person: beard").
 */
export const EXCLUDED_EMOJI_PATTERNS = [/:/, /\bface\b/, /^oncoming /, /^sun behind /, /o['\u2019]clock$/, /-thirty$/];

/**
 * Of the people doing a sport only a few have a name that is a word; the rest are descriptions
 * such as "person golfing".
 */
export const PERSON_SPORT_KEPT = new Set(['horse racing', 'skier', 'snowboarder']);

/** Gendered emoji that are words of their own rather than a variant of a neutral one. */
export const GENDERED_KEPT = new Set([
  '1F9DC-200D-2640-FE0F', // mermaid
  '1F9DC-200D-2642-FE0F', // merman
]);

/**
 * Territory codes left out: groupings, codes for testing, small or uninhabited dependencies, and
 * the one region whose name is a description ("Micronesian Region").
 */
export const EXCLUDED_TERRITORIES = new Set([
  '057',
  'AC', 'BQ', 'BV', 'CP', 'CQ', 'DG', 'EA', 'EU', 'EZ', 'HM', 'IC', 'IO', 'QO', 'TA', 'TF', 'UM',
  'UN', 'XA', 'XB', 'ZZ', 'GS', 'SJ', 'CC', 'MF', 'SX', 'BL', 'PM', 'WF', 'YT', 'NF', 'PN',
  'CX', 'AX', 'MP', 'TK', 'NU', 'CK', 'MS', 'AI',
]);

/** Widely spoken or widely known languages (CLDR language codes). */
export const LANGUAGE_CODES = [
  'af', 'am', 'ar', 'az', 'be', 'bg', 'bn', 'bs', 'ca', 'cs', 'cy', 'da', 'de', 'el', 'en', 'eo',
  'es', 'et', 'eu', 'fa', 'fi', 'fil', 'fo', 'fr', 'ga', 'gd', 'gl', 'gu', 'ha', 'he', 'hi', 'hr',
  'hu', 'hy', 'id', 'ig', 'is', 'it', 'ja', 'jv', 'ka', 'kk', 'km', 'kn', 'ko', 'ku', 'la', 'lb',
  'lo', 'lt', 'lv', 'mg', 'mi', 'mk', 'ml', 'mn', 'mr', 'ms', 'mt', 'my', 'ne', 'nl', 'no', 'pa',
  'pl', 'ps', 'pt', 'ro', 'ru', 'si', 'sk', 'sl', 'so', 'sq', 'sr', 'st', 'sv', 'sw', 'ta', 'te',
  'th', 'tl', 'tn', 'tr', 'uk', 'ur', 'uz', 'vi', 'xh', 'yo', 'yue', 'zh', 'zu',
];

/**
 * Well-known currencies (ISO codes). Only a few of the many "dollar", "peso", "pound" and
 * "franc" currencies are kept, so that one head word does not fill the category.
 */
export const CURRENCY_CODES = [
  'USD', 'CAD', 'AUD', 'NZD', 'EUR', 'GBP', 'EGP', 'JPY', 'CNY', 'INR', 'PKR', 'IDR', 'RUB',
  'BRL', 'MXN', 'ARS', 'CHF', 'SEK', 'NOK', 'DKK', 'ISK', 'PLN', 'CZK', 'HUF', 'RON', 'TRY',
  'ZAR', 'KRW', 'THB', 'VND', 'ILS', 'SAR', 'AED', 'UAH', 'MAD', 'NGN', 'KES', 'PEN', 'MYR',
  'BDT', 'IRR', 'KZT', 'ETB', 'GHS', 'VES', 'GEL', 'UZS', 'NAD', 'BWP',
];

/** Territories whose short name is the one people use (CLDR "-alt-short"). */
export const SHORT_TERRITORY_NAMES = new Set(['HK', 'MO', 'PS']);
